using System.Diagnostics;

namespace Vantrel.Game.Tests.Flow;

/// <summary>Starts the account helper program (built next to the tests) as a child process.</summary>
internal static class AccountChildProcess
{
    public static Process Start(string mode, string dataDirectory, string? timeZone = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "AccountChild.dll");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(dataDirectory);
        if (timeZone is not null)
        {
            info.Environment["TZ"] = timeZone;
        }

        return Process.Start(info) ?? throw new InvalidOperationException("The account helper did not start.");
    }

    /// <summary>
    /// Starts a mode, hands each line it prints to <paramref name="onLine"/>, and kills it
    /// <paramref name="killAfterMs"/> milliseconds after the first line that answers true; fails when none comes.
    /// </summary>
    public static void RunUntilKilled(string mode, string dataDirectory, int killAfterMs, Func<string?, bool> onLine, TimeSpan firstLineLimit)
    {
        var firstLine = new ManualResetEventSlim();
        using var child = Start(mode, dataDirectory);
        child.OutputDataReceived += (_, e) =>
        {
            if (onLine(e.Data))
            {
                firstLine.Set();
            }
        };
        child.BeginOutputReadLine();
        if (!firstLine.Wait(firstLineLimit))
        {
            child.Kill();
            Assert.Fail("the helper never got going: " + child.StandardError.ReadToEnd());
        }

        Thread.Sleep(killAfterMs);
        child.Kill();
        child.WaitForExit();
    }

    /// <summary>Runs a mode to its end and answers its printed key=value lines.</summary>
    public static Dictionary<string, string> Run(string mode, string dataDirectory, string timeZone)
    {
        using var child = Start(mode, dataDirectory, timeZone);
        var output = child.StandardOutput.ReadToEnd();
        var errors = child.StandardError.ReadToEnd();
        if (!child.WaitForExit(30_000) || child.ExitCode != 0)
        {
            throw new InvalidOperationException($"The account helper failed ({mode}): {errors}");
        }

        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0], parts => parts[1].TrimEnd('\r'));
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk))
        {
            return fromSdk;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
