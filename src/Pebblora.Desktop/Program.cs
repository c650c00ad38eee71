using Pebblora.Desktop;

PictureLibrary.WarmUp();
LaunchOptions? options = null;
try
{
    if ((options = LaunchOptions.Parse(args)) is not null)
        DesktopApp.Run(options);

    return 0;
}
catch (StartupException refusal)
{
    StartupRefusal.Tell(refusal.Message, options?.DataDirectory ?? LaunchOptions.DataDirectoryIn(args));
    return 1;
}
