/*
 * Checks that KeptPayload hands out one reusable request, and that building it ahead moves its
 * allocation out of the sending.
 */
using Qalaa.Game.Net;
using Xunit;

namespace Qalaa.Game.Tests.Net;

public sealed class KeptPayloadTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_request_made_ahead_is_the_one_the_sending_takes_addressed_alike_and_without_garbage(bool ahead)
    {
        // Warm: the measured call is not the method's first.
        var warm = new KeptPayload(4, 256);
        // Runs both methods once, so first-call costs do not enter the measurement.
        warm.MakeRequestAhead(SFSConnector.USER_SERVICE);
        warm.RequestTo(SFSConnector.USER_SERVICE, null, "Heard", "Refused");
        var kept = new KeptPayload(4, 256);
        if (ahead)
            kept.MakeRequestAhead(SFSConnector.USER_SERVICE);
        Assert.False(kept.IsHeld(null));

        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var request = kept.RequestTo(SFSConnector.USER_SERVICE, null, "Heard", "Refused");
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Exactly zero bytes when made ahead, and more than zero when RequestTo has to build the
        // request itself.
        Assert.Equal(ahead, made == 0);
        Assert.Same(kept.payload, request.requestData);
        Assert.Equal((ServerRequest.Type.EXTENSION, SFSConnector.USER_SERVICE, "Heard", "Refused"),
            (request.type, request.service, request.dataCallback, request.errorCallback));
        Assert.Same(request, kept.RequestTo(SFSConnector.USER_SERVICE, null, "Heard", "Refused"));
    }
}
