using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Data;

namespace Qalaa.Game.Tests.App;

/// <summary>Room made ahead in a pool for copies out to come back all at once, as a fight's villagers run home.</summary>
public sealed class PoolReturnRoomTests : AppTest
{
    private const int OUT = 13;

    public PoolReturnRoomTests()
    {
        new GameObject("PoolManager").AddComponent<MyPoolManager>();
        MyPoolManager.TemplateLoader = path => new GameObject(path);
        PrefabReference.listPrefab.Clear();
        PrefabReference.listPrefab.Add(new PrefabReference { prefabName = "Walker", prefabPath = "Prefabs/Test/Walker", preload = 1, cullAbove = 20 });
        MyPoolManager.Init();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_out_come_back_into_the_room_made_for_them_without_growing_their_pool(bool byPoolName)
    {
        List<Transform> Take() => byPoolName
            ? [.. Enumerable.Range(0, OUT).Select(_ => MyPoolManager.SpawnPrefab("Looks", "Look", "Prefabs/Test/Look", 0, 20, Vector3.Zero)!)]
            : [.. Enumerable.Range(0, OUT).Select(_ => MyPoolManager.Spawn("Walker", false, true, Vector3.Zero)!)];
        void GiveBack(Transform copy)
        {
            if (byPoolName)
                MyPoolManager.DespawnPrefab("Looks", copy, 0f);
            else
                MyPoolManager.Despawn(copy, 0f);
        }
        // One round trip first, so that only the room is measured; then all are out again, more than were ever idle.
        GiveBack(Take()[0]);
        var copies = Take();
        // A copy of no pool, or none, is passed over.
        MyPoolManager.MakeReturnRoom([(null, new GameObject("Stray").Transform, OUT), (null, null, OUT), (byPoolName ? "Looks" : null, copies[0], OUT)]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
            GiveBack(copy);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.Equal(OUT, MyPoolManager.IdleCount(byPoolName ? "Look" : "Walker"));
        Assert.All(copies, copy => Assert.False(copy.GameObject.ActiveSelf));
        Assert.Empty(Logged.Errors);
    }
}
