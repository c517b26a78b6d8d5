/*
 * Drives KeyframeAnimation in two ways: by its own Step, for exact clip times, and through the
 * engine, for components that start or act by themselves. Pulse builds a one-second clip whose
 * curves write into the animator components on the same node, which in turn change the sprite or
 * transform. Visual builds a small piece of building art with an effect, a sprite clip and a
 * keyframe animation, so that the controls of BuildingPrefab can be checked against each kind
 * separately.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Presentation;

/// <summary>Keyframe animations driving the property animators, their starters, and a visual's animation controls over its art.</summary>
public sealed class KeyframeAnimationTests
{
    private const double FRAME = 1.0 / 60.0;

    /// <summary>
    /// Objects made by the tests are never handed to this engine, yet its Step drives them, so it
    /// must exist before they do; as a field initialiser it is built before each test body runs.
    /// </summary>
    private readonly GameEngine engine = new();

    private static KeyframeAnimation Pulse(GameObject node, bool loop = true)
    {
        var animation = node.AddComponent<KeyframeAnimation>();
        var clip = new KeyframeClip("Pulse", 1f, loop);
        // Alpha falls from 1 to 0 at 0.5 s and climbs back, while the scale curve rises evenly
        // from 1 to 2. At 0.25 s that gives alpha 0.5 and scale 1.25.
        clip.curves.Add(new KeyframeCurve(KeyframeCurve.Property.Alpha, (0f, 1f), (0.5f, 0f), (1f, 1f)));
        clip.curves.Add(new KeyframeCurve(KeyframeCurve.Property.ScaleX, (0f, 1f), (1f, 2f)));
        // The event names its receiver method by string, so this text must match the method on
        // Counter.
        clip.events.Add((0.5f, "Halfway", null));
        animation.clips.Add(clip);
        return animation;
    }

    private sealed class Counter : Behaviour
    {
        public int halfways;

        public void Halfway() => halfways++;
    }

    [Theory]
    [InlineData("Pulse", true)]
    [InlineData("", true)]
    [InlineData("Missing", false)]
    public void The_default_clip_played_again_by_its_name_makes_nothing(string name, bool plays)
    {
        var node = new GameObject("Art");
        node.AddComponent<SpriteRenderer>();
        node.AddComponent<SpriteAlphaAnimator>();
        var animation = Pulse(node);
        animation.playAutomatically = false;
        // Placed ahead of Pulse so that the clip name checked at the end tells a clip found by
        // name from the one taken by default.
        animation.clips.Insert(0, new KeyframeClip("Still", 1f, false));
        animation.clip = name;
        // A first call outside the measurement, so that one-time costs such as compiling the
        // method are not counted in the second.
        animation.Play();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var played = animation.Play();
        // Read before any assertion, as those may allocate on this thread too.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.Equal(plays, played);
        // Expects Pulse when the name is found, Still when the default is taken, and no current
        // clip when the name is unknown.
        Assert.Equal(plays ? name.Length > 0 ? "Pulse" : "Still" : null, animation.Current?.name);
    }

    [Fact]
    public void A_clip_drives_the_animators_fields_into_the_sprite_and_fires_its_events_once_a_round()
    {
        var node = new GameObject("Glow");
        var sprite = node.AddComponent<SpriteRenderer>();
        node.AddComponent<SpriteAlphaAnimator>();
        node.AddComponent<SpriteScaleAnimator>();
        var counter = node.AddComponent<Counter>();
        var animation = Pulse(node);
        // Leaves the clip to the explicit Play below.
        animation.playAutomatically = false;
        Assert.True(animation.Play());
        animation.Step(0.25f);
        // A frame of zero length lets the animators pass their fields on to the sprite without
        // moving the clip past 0.25 s.
        engine.Step(0);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        Assert.Equal(1.25f, sprite.Transform.LocalScale.X, 3);

        // Clip time goes 0.75, 1.25, 1.75 over these three steps. The event sits at 0.5 in each
        // round, so the first step fires it, the second only wraps round to 0.25, and the third
        // fires it again.
        animation.Step(0.5f);
        Assert.Equal(1, counter.halfways);
        animation.Step(0.5f);
        Assert.Equal(1, counter.halfways);
        animation.Step(0.5f);
        Assert.Equal(2, counter.halfways);
        Assert.True(animation.isPlaying);

        animation.Stop();
        // The curve stood at 0.5 when stopped, yet the field reads 1, the value of the first key:
        // Stop rewinds instead of freezing the pose. Later steps leave it alone.
        Assert.Equal(1f, node.GetComponent<SpriteAlphaAnimator>()!.color.A);
        animation.Step(0.3f);
        Assert.Equal(1f, node.GetComponent<SpriteAlphaAnimator>()!.color.A);
        Assert.False(animation.isPlaying);
        Assert.False(animation.Play("Unknown"));
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_on_its_last_key_and_the_turn_follows_its_curve()
    {
        var node = new GameObject("Sail");
        var turner = node.AddComponent<SpriteRotationAnimator>();
        engine.Step(FRAME);
        var animation = node.AddComponent<KeyframeAnimation>();
        animation.playAutomatically = false;
        var clip = new KeyframeClip("Turn", 0.5f, false);
        clip.curves.Add(new KeyframeCurve(KeyframeCurve.Property.Rotation, (0f, 0f), (0.5f, 0.5f)));
        animation.clips.Add(clip);
        animation.Play("Turn");
        animation.speed = 2f;
        // At speed 2 this is two seconds of clip time, far past the 0.5 s length, so the clip must
        // hold its last key of 0.5.
        animation.Step(1f);
        Assert.False(animation.isPlaying);
        // Checked with no engine step in between, so the turn reaches the transform during the
        // animation's own step.
        Assert.True(node.Transform.Rotation.Y > 0.4f);
        Assert.Equal(0.5f, turner.rotationQuaternion.Y, 3);
    }

    [Fact]
    public void The_delay_starts_the_clip_later_and_the_untick_keeps_clips_from_starting_by_themselves()
    {
        var delayed = new GameObject("Delayed");
        // Kept inactive while components are added and set, so that the delay value is in place
        // before the node comes alive.
        delayed.SetActive(false);
        var renderer = delayed.AddComponent<MeshRenderer>();
        renderer.Material = new Material();
        var animation = Pulse(delayed);
        animation.playAutomatically = false;
        delayed.AddComponent<AnimationDelay>().delay = 0.5f;
        delayed.SetActive(true);
        engine.Step(0.2);
        Assert.False(animation.isPlaying);
        // The total goes from 0.4 to 0.6 s here, crossing the 0.5 s delay.
        engine.Step(0.2);
        engine.Step(0.2);
        Assert.True(animation.isPlaying);
        Assert.Equal(1f, renderer.Material.GetFloat(AnimationDelay.USE_SHADER_COLOR));

        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.SetParent(root);
        var own = Pulse(root);
        var under = Pulse(child);
        root.AddComponent<UntickAutoPlayAnimation>();
        engine.Step(FRAME);
        Assert.False(own.playAutomatically);
        Assert.False(under.playAutomatically);
        // The component removes itself once it has cleared the flag on its own node and on the
        // child.
        Assert.Null(root.GetComponent<UntickAutoPlayAnimation>());
    }

    private static (BuildingPrefab Visual, EffectPlayer Effect, SpriteAnimator Picker, SpriteClipAnimator Clips, KeyframeAnimation Animation) Visual()
    {
        var visual = new GameObject("Visual").AddComponent<BuildingPrefab>();
        var art = new GameObject("lvl1");
        art.SetParent(visual.GameObject);
        var data = art.AddComponent<BuildingPrefabData>();
        var smoke = new GameObject("Smoke");
        smoke.SetParent(art);
        smoke.AddComponent<MeshRenderer>();
        var effect = smoke.AddComponent<EffectPlayer>();
        var flag = new GameObject("Flag");
        flag.SetParent(art);
        flag.AddComponent<MeshRenderer>();
        var clips = flag.AddComponent<SpriteClipAnimator>();
        // Already playing when handed to a test, so that stopping it is a visible change.
        clips.Play(new SpriteAnimationClip("Wave", 10f, [Texture.FromPixels(1, 1, new byte[4], "a"), Texture.FromPixels(1, 1, new byte[4], "b")], true), 0, 10f);
        var picker = flag.AddComponent<SpriteAnimator>();
        var glow = new GameObject("Glow");
        glow.SetParent(art);
        var animation = Pulse(glow);
        animation.playAutomatically = false;
        // Called once the children and their components are in place; add new art above this line
        // so that Init can find it.
        data.Init();
        visual.buildingPrefabData = data;
        return (visual, effect, picker, clips, animation);
    }

    [Fact]
    public void The_visual_plays_and_stops_every_effect_animator_and_animation_of_its_art()
    {
        var (visual, effect, picker, clips, animation) = Visual();
        visual.StopAllAnimation();
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.False(clips.Playing);
        Assert.False(visual.IsPlayAnimations());

        visual.PlayAllAnimation();
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.True(clips.Playing);
        Assert.True(visual.IsPlayAnimations());
        visual.ChangeAnimationSpeed(4f);
        Assert.Equal(4f, animation.speed);

        visual.DisableAnimators();
        // The renderer is switched off along with the animator, and the picker's own flag has to
        // agree.
        Assert.False(picker.GetComponent<Renderer>()!.Enabled);
        Assert.False(picker.rendererEnabled);
        visual.EnableAnimators();
        Assert.True(picker.GetComponent<Renderer>()!.Enabled);

        // Narrower than StopAllAnimation: only keyframe animations stop, and the sprite clip plays
        // on.
        visual.StopAnimations();
        Assert.False(visual.IsPlayAnimations());
        Assert.True(clips.Playing);
        visual.StopParticalSystems();
        Assert.False(effect.GameObject.ActiveSelf);
        visual.PlayParticalSystems();
        // Playing the effect again starts it from its first frame.
        Assert.Equal(0, effect.Frame);
    }

    [Fact]
    public void Without_art_every_animation_control_does_nothing()
    {
        // No art or prefab data is assigned, so each call must return without throwing.
        var visual = new GameObject("Bare").AddComponent<BuildingPrefab>();
        visual.PlayAllAnimation();
        visual.StopAllAnimation();
        visual.EnableAnimators();
        visual.DisableAnimators();
        visual.ChangeAnimationSpeed(2f);
        Assert.False(visual.IsPlayAnimations());
    }
}
