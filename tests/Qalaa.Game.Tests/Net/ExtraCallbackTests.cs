using Qalaa.Game.Account;
using Qalaa.Game.Net;

namespace Qalaa.Game.Tests.Net;

/// <summary>Answers taken by the long-lived receiver after the popup that asked may be gone.</summary>
public sealed class ExtraCallbackTests : ConnectionTest
{
    [Fact]
    public void Leaving_the_clan_forgets_it_even_with_no_popup_left_open()
    {
        AccountManager.clanId = "c-7";
        AccountManager.clanRole = 2;
        SFSExtraCallbackHandler.Instance.LeaveClanSucceeded();
        Assert.False(AccountManager.IsInClan());
        Assert.Equal(-1, AccountManager.clanRole);
    }
}
