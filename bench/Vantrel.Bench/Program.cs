using Vantrel.Bench;

// Each benchmark is named on the command line; with no name, all of them run.
var all = args.Length == 0;
if (all || args.Contains("settings"))
{
    SettingsSaveBench.Run();
}

return 0;
