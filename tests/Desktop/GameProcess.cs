using System.Diagnostics;

namespace Curbside.Tests.Desktop;

/// <summary>The built game run as a process of its own, for what only a whole process shows: exit codes, the one
/// line on stderr, a display, a lock held across processes.</summary>
static class GameProcess
{
    /// <summary>The game with <paramref name="args"/>; <paramref name="runAs"/> goes before it (a command that starts
    /// it as another user).</summary>
    public static ProcessStartInfo Info(IEnumerable<string> args, params string[] runAs)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(runAs.Length > 0 ? runAs[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in runAs.Skip(1)) info.ArgumentList.Add(a);
        if (runAs.Length > 0) info.ArgumentList.Add(dotnet);
        info.ArgumentList.Add(typeof(Curbside.Desktop.Program).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    public static (int Code, string Out, string Err) Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not end");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    public static (int Code, string Out, string Err) Run(params string[] args) => Run(Info(args));
}
