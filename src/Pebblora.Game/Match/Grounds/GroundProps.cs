using Pebblora.Game.Match.Maps;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Grounds;

/// <summary>Ornaments along the bare rock. They are scattered by chance, but alike in every match.</summary>
internal static class GroundProps
{
    private const float Spacing = 6.5f;

    /// <summary>Nothing grows on a side that is steeper than this, given as the upright share of its normal.</summary>
    private const float Level = 0.88f;

    /// <summary>How far a prop's root lies within the rock, where the rim hides it.</summary>
    private const float Rooting = 0.4f;

    public static void Scatter(Node part, GroundOutline outline, Scenery scenery)
    {
        var contour = outline.Contour;
        var wasLarge = false;
        foreach (var stretch in outline.Stretches.Where(stretch => stretch.Surface == Surface.Rock))
        {
            for (var slot = stretch.From + Spacing / 2; slot < stretch.To - Spacing / 2; slot += Spacing)
            {
                var distance = slot + (Noise(slot, 1) - 0.5f) * Spacing / 2;
                var (normal, isLarge) = (contour.NormalAt(distance), !wasLarge && Noise(slot, 2) < 0.5f);
                wasLarge = isLarge;
                var root = contour.Beside(distance, -Rooting);
                if (normal.Y > Level && Noise(slot, 3) < 0.6f)
                    Place(isLarge ? Prop.StandingLarge : Prop.StandingSmall, root, WorldOrder.BehindRock, slot);
                else if (normal.Y < -Level && Noise(slot, 3) < 0.7f)
                    Place(isLarge && !contour.IsClosed ? Prop.HangingLarge : Prop.HangingSmall, root, WorldOrder.BehindRock, slot);

                if (!contour.IsClosed && MathF.Abs(normal.Y) > Level && Noise(slot, 4) < 0.4f)
                {
                    var deep = root - new Vector2(0, Maths.Sign(normal.Y) * (3.5f + 4 * Noise(slot, 5)));
                    Place(isLarge ? Prop.BuriedLarge : Prop.BuriedSmall, deep, WorldOrder.Rim, slot);
                }
            }
        }

        void Place(Prop prop, Vector2 position, int order, float slot)
        {
            var picture = part.Add(scenery.Picture(theme => theme.props[prop], position));
            picture.SortingOrder = order;
            picture.LocalScale = new Vector2(Noise(slot, 6) < 0.5f ? -1 : 1, 1) * (0.8f + 0.2f * Noise(slot, 7));
        }

        // From 0 to 1, without touching the match's random numbers.
        float Noise(float slot, int draw) =>
            (float)Math.Abs(Math.Sin(slot * 12.9898 + contour.Length * 3.7 + draw * 78.233) * 43758.5453 % 1);
    }
}
