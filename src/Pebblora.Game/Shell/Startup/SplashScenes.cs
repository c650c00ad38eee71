using Pebblora.Game.Looks;

namespace Pebblora.Game.Shell.Startup;

/// <summary>Lays out the first two scenes of a run.</summary>
public static class SplashScenes
{
    public const string Plain = "Splash";
    public const string Video = "VideoSplash";

    public static void BuildPlain(Node root)
    {
        var logo = TitleArt.Logo(760);
        logo.Alpha = 0;
        root.Add(new Canvas(Plain, CanvasOrder.Scene)
        {
            Children = { Image.Filled(Palette.Ink), logo },
            Components = { new Splash { logo = logo } },
        });
    }

    /// <param name="buildClip">Fills the frame, and answers the motion of what it put there.</param>
    public static void BuildVideo(Node root, Func<Widget, Animation> buildClip)
    {
        root.AddComponent(new IntroDeadline());
        var frame = new Widget("Intro") { Size = Canvas.ReferenceSize };
        var player = new ClipPlayer(frame, buildClip(frame));
        root.Add(new Canvas(Video, CanvasOrder.Scene)
        {
            Children = { frame },
            Components = { player, new Splash { videoPlayer = player } },
        });
    }
}
