using System.Diagnostics;

namespace Pebblora.Harness;

/// <summary>A program run beside the test, whose output can be waited for. It is killed, if need be, with its owner.</summary>
public sealed class ChildProcess : IDisposable
{
    /// <summary>Generous, because a loaded machine must not fail a test.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly List<string> lines = [];
    private int openStreams = 2;

    /// <param name="environment">Variables to set; a null value removes one.</param>
    public ChildProcess(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        process = new Process
        {
            StartInfo = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true },
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            process.StartInfo.Environment[name] = value;

        process.Start();
        new Thread(() => ReadAll(process.StandardOutput)) { IsBackground = true }.Start();
        new Thread(() => ReadAll(process.StandardError)) { IsBackground = true }.Start();
    }

    public int Id => process.Id;

    /// <summary>Standard output and standard error so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
                return [.. lines];
        }
    }

    /// <summary>Starts one of our own programs that was built beside the caller, such as "Pebblora.Desktop".</summary>
    public static ChildProcess Ours(
        string assembly, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        new("dotnet", [Path.Combine(AppContext.BaseDirectory, assembly + ".dll"), .. arguments], environment);

    /// <summary>Starts the game from its own build, as it was compiled; the copy built beside the caller may differ in its settings.</summary>
    public static ChildProcess Game(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null) =>
        new("dotnet", [GameAssembly("bin", "The game has not been built."), .. arguments], environment);

    /// <summary>Starts the game as a player runs it: published, with its assemblies compiled ahead of time.</summary>
    public static ChildProcess PublishedGame(IEnumerable<string> arguments) =>
        new("dotnet", [GameAssembly("publish", "The game has not been published."), .. arguments], null);

    private static string GameAssembly(string output, string missing)
    {
        const string Name = "Pebblora.Desktop";

        // Each project builds into a folder of its own under the same parent, named alike for the configuration, and publishes
        // into one named alike beside it.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var game = Path.Combine(here.Parent!.Parent!.Parent!.FullName, output, Name, here.Name, Name + ".dll");
        return File.Exists(game) ? game : throw new FileNotFoundException(missing, game);
    }

    /// <summary>The first line that holds a text, once it has been written.</summary>
    public string WaitForLine(string text)
    {
        WaitUntil(() => openStreams == 0 || lines.Exists(line => line.Contains(text, StringComparison.Ordinal)), $"write \"{text}\"");
        return Lines.FirstOrDefault(line => line.Contains(text, StringComparison.Ordinal))
            ?? throw Failure($"write \"{text}\" before it ended");
    }

    /// <summary>Answers the exit code.</summary>
    public int WaitForExit()
    {
        WaitUntil(() => openStreams == 0, "end");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>
    /// Ends it at once, with no chance to clean up, and whatever it started: a box that it forked to show would hold its output
    /// open, and hide why the test ended.
    /// </summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        WaitUntil(() => openStreams == 0, "close its output");
        process.Dispose();
    }

    private void WaitUntil(Func<bool> condition, string what)
    {
        var start = Stopwatch.GetTimestamp();
        lock (lines)
        {
            while (!condition())
            {
                if (Stopwatch.GetElapsedTime(start) > Patience)
                    throw Failure(what);

                Monitor.Wait(lines, Patience);
            }
        }
    }

    private HarnessException Failure(string what) =>
        new($"{process.StartInfo.FileName} did not {what}:\n{string.Join('\n', Lines.TakeLast(30))}");

    private void ReadAll(StreamReader stream)
    {
        for (var isOpen = true; isOpen;)
        {
            var line = stream.ReadLine();
            isOpen = line is not null;
            lock (lines)
            {
                if (line is null)
                    openStreams--;
                else
                    lines.Add(line);

                Monitor.PulseAll(lines);
            }
        }
    }
}
