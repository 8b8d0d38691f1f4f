using Springboard.Platform.Logging;
using Springboard.Platform.Storage;

// Writes stored settings as fast as it can until it is killed; the robustness tests kill it
// mid-write and check that what is left on disk is whole.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Springboard.SettingsWriter <data folder>");
    return 2;
}
var settings = new FileSettings(args[0], new DevLog());
Console.WriteLine("writing");
Console.Out.Flush();
for (var i = 0; ; i++)
{
    settings.SetInt("CurrentIndex", i);
    settings.SetInt("HighestIndex", i);
}
