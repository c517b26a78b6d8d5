namespace Qalaa.Game.Battle.Spells;

/// <summary>A tool for looking at spell visuals: a release of the pointer drops a copy of the visual where it points.</summary>
public sealed class SpellScript : Behaviour
{
    private const float MAX_DISTANCE = 1000f;
    private const float RAISE = 50f;

    public GameObject? spellPrefab;

    protected override void Update()
    {
        if (spellPrefab is null || Camera.Main is not { } camera)
            return;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase != TouchPhase.Ended)
                continue;
            var ray = camera.ScreenPointToRay(touch.Position);
            if (ray.Raycast(Ray.PlaneAt(Vector3.UnitY, Vector3.Zero), out var distance) && distance <= MAX_DISTANCE)
            {
                var copy = EngineObject.Instantiate(spellPrefab, null);
                copy.Transform.Position = ray.GetPoint(distance) + new Vector3(0f, RAISE, 0f);
                copy.Transform.LocalRotation = spellPrefab.Transform.LocalRotation;
            }
            return;
        }
    }
}
