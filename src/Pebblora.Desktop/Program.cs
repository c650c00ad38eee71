using Pebblora.Desktop;

try
{
    if (LaunchOptions.Parse(args) is { } options)
        DesktopApp.Run(options);

    return 0;
}
catch (StartupException refusal)
{
    Console.Error.WriteLine(refusal.Message);
    return 1;
}
