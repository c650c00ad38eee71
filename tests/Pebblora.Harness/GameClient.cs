using System.Diagnostics;
using System.Runtime.CompilerServices;
using Pebblora.Game.Base;
using Pebblora.Game.Boot;
using Pebblora.Platform;

namespace Pebblora.Harness;

/// <summary>
/// The real game without a window, on a clock that the caller turns. Whichever client was used last is the current run, so
/// singletons and statics read after a call are that client's.
/// </summary>
public sealed class GameClient : BareRun
{
    /// <summary>How long, by the wall clock, one frame may wait for an answer from outside.</summary>
    private static readonly TimeSpan LongestAnswer = TimeSpan.FromSeconds(60);

    private bool isClosed;

    /// <summary>Starts the game from its first scene.</summary>
    public GameClient(Uri server, string dataDirectory, ClientOptions options)
        : base(options.Seed)
    {
        (DataDirectory, Options) = (dataDirectory, options);
        var context = new PlatformContext(options.Settings, dataDirectory, Task.FromResult(server), Log, Runtime.MainThread.Post)
        {
            Clock = options.Clock,
            Lockstep = options.Lockstep,
        };
        var platform = PlatformServices.Create(context);
        Platform = options.ReplaceServices?.Invoke(platform) ?? platform;

        Screen.Resize(options.ScreenSize.Width, options.ScreenSize.Height);
        Services.Install(Platform);
        GameBoot.Start();
    }

    public string DataDirectory { get; }

    public ClientOptions Options { get; }

    public PlatformServices Platform { get; }

    /// <summary>Runs before each of this client's frames; it is how the clients of one test keep time together.</summary>
    public Action? StepOthers { get; set; }

    /// <summary>Makes this client the current run and reads something of it.</summary>
    public T Read<T>(Func<T> read)
    {
        Runtime.MakeCurrent();
        return read();
    }

    /// <summary>Makes this client the current run and does something in it.</summary>
    public void Do(Action action)
    {
        Runtime.MakeCurrent();
        action();
    }

    public override void Step()
    {
        StepOthers?.Invoke();
        StepAlone();
    }

    /// <summary>
    /// Runs one frame of this client only. The clock is held first until the services have answered, so a run repeats. A service
    /// that never answers fails the test here, rather than holding every later frame of it for as long again.
    /// </summary>
    public void StepAlone()
    {
        if (isClosed)
            return;

        var start = Stopwatch.GetTimestamp();
        while (Platform.IsBusy && Stopwatch.GetElapsedTime(start) < LongestAnswer)
            Thread.Sleep(1);

        if (Platform.IsBusy)
        {
            var (ads, backend, config, realtime) =
                (Platform.Ads.IsBusy, Platform.Backend.IsBusy, Platform.RemoteConfig.IsBusy, Platform.Realtime.IsBusy);
            throw new HarnessException(
                $"No answer in {LongestAnswer.TotalSeconds} s in \"{Scenes.ActiveName}\" (ads {ads}, backend {backend}, remote settings {config}, "
                + $"chat and rooms {realtime})\n{string.Join('\n', Log.Lines.TakeLast(25))}");
        }

        base.Step();
        Options.AfterFrame?.Invoke();
    }

    /// <summary>Runs frames until a condition holds in this client, and throws if it has not within so many seconds on its clock.</summary>
    public void WaitUntil(Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var frames = seconds / FrameTime; !Read(condition); frames--)
        {
            if (frames < 0)
                throw new HarnessException(
                    $"Waited {seconds} s in \"{Scenes.ActiveName}\" for: {what}\n{string.Join('\n', Log.Lines.TakeLast(25))}");

            Step();
        }
    }

    /// <summary>Waits until a scene shows and has had its first frame.</summary>
    public void WaitForScene(string name, float seconds = 30) =>
        WaitUntil(() => Scenes.ActiveName == name && !Scenes.IsLoading, seconds, $"the scene \"{name}\"");

    /// <summary>Closes the game as closing its window does.</summary>
    public override void Dispose()
    {
        if (isClosed)
            return;

        isClosed = true;
        try
        {
            base.Dispose();
        }
        finally
        {
            Platform.Dispose();
        }
    }
}
