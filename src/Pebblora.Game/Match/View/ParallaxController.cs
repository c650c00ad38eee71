using Pebblora.Game.Match.Flow;
using Pebblora.Game.Profile.Record;

namespace Pebblora.Game.Match.View;

/// <summary>Scrolls each layer of the background at its own pace, after the camera has moved.</summary>
public sealed class ParallaxController : Singleton<ParallaxController>
{
    private float lastCameraX;

    public required Camera camera { get; init; }

    public required ParallaxMap dynamicParallax { get; init; }

    public void ParallaxBackground(GameMode gameMode)
    {
        if (gameMode != GameMode.Lava)
            return;

        var deltaX = camera.Position.X - lastCameraX;
        for (var i = 0; i < dynamicParallax.parallaxLayers.Count; i++)
        {
            // The row moves as a whole: tiles moved one by one would round differently, and gaps would open between them.
            var row = dynamicParallax.parallaxLayers[i];
            row.layer.LocalPosition += new Vector2(deltaX * row.scrollSpeed, 0);
            ScrollObjects(i);
        }

        lastCameraX = camera.Position.X;

        // The backdrop is plain, so it can stay with the camera, which may be far from a racer that it has just been given.
        dynamicParallax.background.Position = new Vector2(lastCameraX, 0);
    }

    /// <summary>Wraps at most one tile of a layer. The view is measured anew each time, because the window can be resized.</summary>
    public void ScrollObjects(int layerIndex)
    {
        var (row, view) = (dynamicParallax.parallaxLayers[layerIndex], camera.View);
        if (row.units[row.leftIndex].Position.X > view.Min.X)
            ScrollLeft(row);
        else if (row.units[row.rightIndex].Position.X < view.Max.X)
            ScrollRight(row);
    }

    protected override void OnStart()
    {
        lastCameraX = camera.Position.X;
        dynamicParallax.Node.Active = GameManager.gameMode == GameMode.Lava;
    }

    protected override void OnLateFrame() => ParallaxBackground(GameManager.gameMode);

    private void ScrollLeft(ParallaxLayer row)
    {
        row.units[row.rightIndex].LocalPosition -= new Vector2(dynamicParallax.backgroundWidth, 0);
        (row.leftIndex, row.rightIndex) = (row.rightIndex, Maths.Wrap(row.rightIndex - 1, row.units.Length));
    }

    private void ScrollRight(ParallaxLayer row)
    {
        row.units[row.leftIndex].LocalPosition += new Vector2(dynamicParallax.backgroundWidth, 0);
        (row.rightIndex, row.leftIndex) = (row.leftIndex, Maths.Wrap(row.leftIndex + 1, row.units.Length));
    }
}
