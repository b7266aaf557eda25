using System.Diagnostics;

namespace PencilSquad.Tests;

/// <summary>The game program started as a process of its own, as a player or a script starts it.</summary>
static class GameProcess
{
    /// <summary>The program beside the tests.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "PencilSquad.dll");

    /// <summary>Runs <paramref name="program"/> with <paramref name="args"/> to its end (failing the test after 120 s) and returns its exit code and outputs.</summary>
    public static (int exit, string output, string errors) Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi)!;
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end within 120 s\n" + output);
        }
        return (game.ExitCode, output, errors.Result);
    }
}
