/*
 * Builds the tree of commands and runs the one that the arguments name. A command can be reached
 * only once it is added here, under "tools", under "bench" or directly under the root.
 */
using System.CommandLine;
using Pebblora.Tools;

var tools = new Command("tools", "The content tools.");
tools.Add(SoundCommand.Create());
tools.Add(PlayCommands.Record());
tools.Add(PlayCommands.Merge());
tools.Add(NamesCommand.Create());
tools.Add(MonkeyCommand.Create());
tools.Add(PicturesCommand.Create());
tools.Add(ReachCommand.Create());

var bench = new Command("bench", "Benchmarks. Each prints one \"key value\" pair a line.");
bench.Add(StartBenchmark.Create());
bench.Add(SoakBenchmark.Create());
bench.Add(MenuBenchmark.Create());
bench.Add(MatchBenchmarks.Frame());
bench.Add(MatchBenchmarks.Match());
bench.Add(BalanceBenchmark.Create());
bench.Add(ServerBenchmark.Create());
bench.Add(SlowHeadersBenchmark.Create());

var root = new RootCommand("Pebblora's content tools, screen captures and benchmarks.") { tools, bench, ScreensCommand.Create() };
// The action's result becomes the exit code, so a tool's 1 reaches the calling shell.
return root.Parse(args).Invoke();
