using Pebblora.Desktop;
using Pebblora.Game.Boot;

SpentMemory.ShareArenas();

// The catalogues take longest to read of all that the start needs, and need nothing from the command line.
var catalogues = Task.Run(GameBoot.ReadCatalogues);
LaunchOptions? options = null;
try
{
    // The command line is read while the display is sought: each takes a while, and neither needs the other.
    var reading = Task.Run(() => LaunchOptions.Parse(args));
    DesktopWindow.SeekDisplay();
    options = reading.GetAwaiter().GetResult();
    if (options is not null)
        DesktopApp.Run(options, catalogues);

    return 0;
}
catch (StartupException refusal)
{
    StartupRefusal.Tell(refusal.Message, options?.DataDirectory ?? LaunchOptions.DataDirectoryIn(args));
    return 1;
}
