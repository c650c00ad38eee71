using Pebblora.Game.Match.Flow;

namespace Pebblora.Game.Match.Aim;

/// <summary>Stretches the elastic band from the player's rest point, and pulls the player back with its far end.</summary>
public sealed class SlimeController : Component
{
    private const float LongestPull = 6;
    private const float WidestKey = 1.5f;

    /// <summary>How strongly a pull thins the band and squashes the pivot, and how far a release relaxes the band.</summary>
    private const float Give = 10 * Time.FixedStep;

    private readonly Curve currentCurve = new(new CurveKey[3]);
    private RigidBody? body;
    private Vector2 slimeForce;

    /// <summary>The band, and the outline that is drawn behind it.</summary>
    public required IReadOnlyList<Line> slimeLineRenderers { get; init; }

    /// <summary>The pouch at the band's far end.</summary>
    public required Node playerSlimeBackground { get; init; }

    /// <summary>What fades in and out with an aim.</summary>
    public required IReadOnlyList<Node> slimeTransforms { get; init; }

    public required int slimeLinePointCount { get; init; }

    /// <summary>The least width of the band at its root, its neck and its far end.</summary>
    public required IReadOnlyList<float> keyWidths { get; init; }

    public void SetSlimeObjectsState(bool isActive)
    {
        foreach (var part in slimeTransforms)
        {
            part.KillTweens();
            part.TweenAlpha(isActive ? 1 : 0, isActive ? 0.25f : 0.1f);
        }
    }

    /// <summary>Lays out the band for a pull, or slack on the pivot when nothing is pressed.</summary>
    public void Slime(bool isPressed, Node playerPivot, Vector2 inputForce)
    {
        var end = playerPivot.Position;
        for (var i = 0; i < slimeLinePointCount; i++)
        {
            if (isPressed)
            {
                slimeForce = (inputForce / slimeLinePointCount * i / 2).ClampLength(LongestPull);
                end = playerPivot.Position + slimeForce;
            }

            for (var line = 0; line < slimeLineRenderers.Count; line++)
                slimeLineRenderers[line].Points[i] = end;
        }

        playerSlimeBackground.Position = end;
        if (body is null)
            Log.Info("Set Player on Slime");

        body ??= GameManager.Instance.player?.rb;
        if (isPressed && body is { IsKinematic: true })
            body.Node.Position = end;

        SlimeAnimation(slimeForce, isPressed, playerPivot);
    }

    /// <summary>Thins the band and squashes the pivot as the pull grows.</summary>
    public void SlimeAnimation(Vector2 force, bool isPressed, Node playerPivot)
    {
        var strain = Give * force.Length();
        playerPivot.Scale = Maths.Clamp(1 - strain, 0.75f, 1);

        var keys = currentCurve.Keys;
        for (var k = 0; k < keys.Length; k++)
        {
            ref var key = ref keys[k];
            var least = keyWidths[k];
            key.Value = isPressed
                ? Maths.Clamp(1 - strain * (WidestKey - least), least, WidestKey)
                : Maths.Clamp(key.Value + (1 - least) * Give, least, 1);
            key.InTangent = 2 * Slope(key, keys[k == 0 ? 1 : k - 1]);
            if (k + 1 < keys.Length)
                key.OutTangent = -1.5f * Slope(key, keys[k + 1]);
        }

        static float Slope(CurveKey from, CurveKey to) => (to.Value - from.Value) / (to.Time - from.Time);
    }

    public void SetSlimeAnimationKeyTimes() =>
        (currentCurve.Keys[0].Time, currentCurve.Keys[1].Time, currentCurve.Keys[2].Time) = (0, 0.1f, 0.975f);

    protected override void OnCreate()
    {
        SetSlimeAnimationKeyTimes();
        foreach (var line in slimeLineRenderers)
        {
            line.Points.AddRange(new Vector2[slimeLinePointCount]);
            line.WidthCurve = currentCurve;
        }
    }
}
