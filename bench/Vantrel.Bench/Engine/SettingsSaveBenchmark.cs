namespace Vantrel.Bench;

/// <summary>Lists the settings-save measurement under the name it always had on the command line.</summary>
public sealed class SettingsSaveBenchmark : IBenchmark
{
    public string Name => "settings";

    public string Description => "cost of saving the settings store after every change";

    public int Run(string[] args)
    {
        SettingsSaveBench.Run();
        return 0;
    }
}
