/*
 * Builds the node trees for the dotted flight path and the elastic band, and hands their parts to
 * the ProjectedTrajectory and SlimeController components that move them. The dots start inactive
 * and the band transparent, so each stays hidden until its component is told to show it.
 */
using Pebblora.Game.Looks;
using Pebblora.Game.Match.View;

namespace Pebblora.Game.Match.Aim;

/// <summary>Builds the two previews of a throw.</summary>
public static class AimView
{
    /// <summary>
    /// TrajectoryAnimationDot takes 0.05 of alpha and 0.03 of scale for each index, so the last of
    /// 20 dots keeps an alpha of 0.05 and a scale of 0.165. A 21st would have no alpha left.
    /// </summary>
    private const int DotCount = 20;
    private const int BandPoints = 30;
    private const float BandWidth = 1.7f;
    private const float OutlineWidth = 0.3f;

    public static ProjectedTrajectory Trajectory(Node parent)
    {
        var row = new Node("Dots") { Active = false, SortingOrder = WorldOrder.AimDots };
        for (var i = 0; i < DotCount; i++)
            row.Add(Picture("aim/dot")).AddComponent(new TrajectoryAnimationDot());

        return parent.Add(new Node("Trajectory") { Children = { row } })
            .AddComponent(new ProjectedTrajectory { dotsParent = row, dots = [.. row.Children] });
    }

    /// <param name="playerPivot">Gets the blob that anchors the band.</param>
    public static SlimeController Slime(Node parent, Node playerPivot)
    {
        // It hangs on the player's pivot, outside the band's own node, so slimeTransforms must
        // list both for them to fade together.
        var anchor = playerPivot.Add(Picture("aim/anchor"));
        (anchor.Alpha, anchor.SortingOrder) = (0, WorldOrder.Slime + 1);

        var outline = new Line { Width = BandWidth, ExtraWidth = OutlineWidth, Color = Palette.Ink };
        var band = new Line { Width = BandWidth, Sprite = Art.Get("aim/band") };
        var pouch = Picture("aim/pouch");
        var slime = parent.Add(new Node("Slime") { Alpha = 0, SortingOrder = WorldOrder.Slime, Children = { outline, pouch, band } });
        return slime.AddComponent(new SlimeController
        {
            slimeLineRenderers = [outline, band],
            playerSlimeBackground = pouch,
            slimeTransforms = [anchor, slime],
            slimeLinePointCount = BandPoints,
            keyWidths = [0.7f, 0.6f, 1.45f],
        });
    }

    private static SpriteNode Picture(string id) => new(Art.Get(id)) { PixelsPerUnit = WorldView.PixelsPerUnit };
}
