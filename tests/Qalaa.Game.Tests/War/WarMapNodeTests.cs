/*
 * Checks how the bases of one side of the war map are gathered into a single mesh. The constructor
 * ties a manager to one Home receiver; Client places a base and registers it, which puts it in the
 * receiver's nodeClients, and OnUpdate turns that list into vertices, uvs and triangles. The
 * list's order decides which quad a client gets. The manager's instance is static, so Dispose
 * clears it before the engine shuts down.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Social.War;

namespace Qalaa.Game.Tests.War;

/// <summary>The war map's batched bases: one quad per sprite client in its side's mesh.</summary>
public sealed class WarMapNodeTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly MeshNodeManager manager;
    private readonly MeshNodeReceiver home;
    private readonly Texture texture = Texture.FromPixels(128, 64, new byte[128 * 64 * 4], "nodes");

    public WarMapNodeTests()
    {
        var root = new GameObject("Map");
        manager = root.AddComponent<MeshNodeManager>();
        home = new GameObject("Home", root).AddComponent<MeshNodeReceiver>();
        home.type = MeshNodeManager.Type.Home;
        manager.Init([home]);
    }

    public void Dispose()
    {
        MeshNodeManager.Instance = null;
        engine.Shutdown();
    }

    /// <summary>A base at the slot's place with one client of the sprite.</summary>
    private MeshNodeClient Client(Rect rect, float size, Vector3 slotAt, bool withNode = true)
    {
        var slot = new GameObject("Slot");
        slot.Transform.LocalPosition = slotAt;
        var holder = new GameObject("Node", slot);
        if (withNode)
            holder.AddComponent<TownhallNode>().type = MeshNodeManager.Type.Home;
        var client = holder.AddComponent<MeshNodeClient>();
        client.Size = size;
        client.sprite = new Sprite("s", texture, rect, new Vector2(0.5f));
        // Registered last, because a client with no sprite, or with no TownhallNode on its object,
        // is not taken in.
        client.Register();
        return client;
    }

    /// <summary>
    /// The longer edge becomes the size and the other follows in proportion: 64 by 32 at size 100
    /// gives 100 by 50.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 100, 100, 50)]
    [InlineData(32, 64, 100, 50, 100)]
    [InlineData(40, 40, 70, 70, 70)]
    public void A_quad_keeps_the_sprite_s_shape_its_longer_edge_the_size(int width, int height, float size, float quadWidth, float quadHeight)
    {
        Client(new Rect(0, 0, width, height), size, new Vector3(10f, 20f, 0f));
        // No frames run here, so LateUpdate is sent by hand before the receiver builds its mesh.
        manager.SendMessage("LateUpdate", null, false);
        home.OnUpdate();
        var v = home.verticeList;
        Assert.Equal(quadWidth, v[1].X - v[0].X, 3);
        Assert.Equal(quadHeight, v[2].Y - v[1].Y, 3);
        // The quad is centred on the slot: its corners run along X from 0 to 1 and along Y from 1
        // to 2, and their midpoints must be the slot's 10 and 20.
        Assert.Equal(10f, (v[0].X + v[1].X) / 2f, 3);
        Assert.Equal(20f, (v[1].Y + v[2].Y) / 2f, 3);
    }

    [Fact]
    public void Two_clients_take_the_next_quads_and_one_registered_twice_keeps_its_place()
    {
        var a = Client(new Rect(0, 0, 64, 32), 100, Vector3.Zero);
        var b = Client(new Rect(64, 0, 64, 64), 50, new Vector3(200f, 0f, 0f));
        // Client has already registered a, so adding it again returns its present index 0 and the
        // list still holds two.
        Assert.Equal(0, manager.AddNode(MeshNodeManager.Type.Home, a));
        Assert.Equal(2, home.nodeClients.Count);
        home.OnUpdate();
        // Each quad has 4 vertices and 6 indices. The second repeats the pattern of the first
        // raised by 4, and its uvs lie at 4 to 7.
        Assert.Equal([0, 1, 3, 1, 2, 3, 4, 5, 7, 5, 6, 7], home.triangleList);
        Assert.Equal(8, home.mesh!.Vertices.Length);
        Assert.Equal(b.uvList, home.uvList[4..8]);
    }

    [Fact]
    public void A_client_without_a_base_beside_it_or_without_a_sprite_is_never_drawn()
    {
        Client(new Rect(0, 0, 16, 16), 10, Vector3.Zero, withNode: false);
        // The opposite case: a base beside the client but no sprite.
        var bare = new GameObject("Bare");
        bare.AddComponent<TownhallNode>();
        bare.AddComponent<MeshNodeClient>().Register();
        Assert.Empty(home.nodeClients);
        home.OnUpdate();
        Assert.Empty(home.mesh!.Vertices);
        Assert.Empty(home.mesh.Triangles);
    }

    [Fact]
    public void A_disabled_client_leaves_the_mesh_at_once_and_comes_back_at_the_end()
    {
        var a = Client(new Rect(0, 0, 16, 16), 10, Vector3.Zero);
        var b = Client(new Rect(0, 0, 16, 16), 10, Vector3.One);
        a.Enabled = false;
        Assert.Equal([b], home.nodeClients);
        // OnUpdate is not called in this test, so disabling must rebuild the mesh itself, leaving
        // the 4 vertices of b.
        Assert.Equal(4, home.mesh!.Vertices.Length);
        a.Enabled = true;
        Assert.Equal([b, a], home.nodeClients);
    }

    [Fact]
    public void Clearing_a_side_empties_its_mesh_and_a_cleared_base_shown_again_before_it_is_gone_stays_out()
    {
        var client = Client(new Rect(0, 0, 16, 16), 10, Vector3.Zero);
        manager.ClearMap(MeshNodeManager.Type.Home);
        Assert.Empty(home.nodeClients);
        Assert.Empty(home.mesh!.Vertices);
        // Hides and shows the slot as may happen while a cleared base still exists. Unlike a
        // client that was merely disabled, this one must not register again, or it would reappear
        // in the emptied map.
        client.GameObject.Transform.Parent!.GameObject.SetActive(false);
        client.GameObject.Transform.Parent!.GameObject.SetActive(true);
        Assert.Empty(home.nodeClients);
    }
}
