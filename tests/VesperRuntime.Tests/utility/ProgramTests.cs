using System.ComponentModel;
using Microsoft.CodeAnalysis;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class ProgramTests : IDisposable
{
    private const string ReporterSource = """
        using System;
        using System.IO;

        public static class Reporter
        {
            public static int Main(string[] args)
            {
                File.WriteAllText("seen.txt", typeof(Reporter).Assembly.Location + "\n" + Environment.CurrentDirectory + "\n" + args.Length);
                return 0;
            }
        }
        """;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void StartNetCoreProcess_runs_the_assembly_in_the_working_folder_without_a_shell()
    {
        // A name a shell would split and expand: started directly, it stays one argument.
        const string dllName = "odd name $(touch pwned) ; 'q'.dll";
        var folder = _temp.Combine("work dir");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, dllName), TestCompiler.Compile("Reporter", ReporterSource, OutputKind.ConsoleApplication));
        File.WriteAllText(
            Path.Combine(folder, Path.ChangeExtension(dllName, ".runtimeconfig.json")),
            "{\"runtimeOptions\":{\"tfm\":\"net10.0\",\"framework\":{\"name\":\"Microsoft.NETCore.App\",\"version\":\"" + Environment.Version + "\"}}}");

        using var process = Utility.Program.StartNetCoreProcess(folder, dllName);
        Assert.True(process.WaitForExit(120_000), "the started program did not end");

        Assert.Equal(0, process.ExitCode);
        var seen = File.ReadAllText(Path.Combine(folder, "seen.txt")).Split('\n');
        Assert.Equal(Path.Combine(folder, dllName), seen[0]);
        Assert.Equal(folder, seen[1]);
        Assert.Equal("0", seen[2]);
        Assert.False(File.Exists(Path.Combine(folder, "pwned")));
    }

    [Fact]
    public void The_runtime_host_is_found_by_full_path_and_never_in_the_current_folder()
    {
        var saved = Environment.CurrentDirectory;
        var real = Directory.CreateDirectory(_temp.Combine("sdk")).FullName;
        File.WriteAllText(Path.Combine(real, "dotnet"), string.Empty);
        File.WriteAllText(_temp.Combine("dotnet"), "impostor");
        var env = new Dictionary<string, string?> { ["PATH"] = string.Join(Path.PathSeparator, ".", "", "sdk", real) };
        try
        {
            Environment.CurrentDirectory = _temp.Path;

            Assert.Equal(Path.Combine(real, "dotnet"), Utility.Program.RuntimeHostPath("/opt/app/Player", env.GetValueOrDefault));
            Assert.Equal("/usr/lib/dotnet/dotnet", Utility.Program.RuntimeHostPath("/usr/lib/dotnet/dotnet", env.GetValueOrDefault));

            env["PATH"] = ".";
            var error = Assert.Throws<FileNotFoundException>(() => Utility.Program.RuntimeHostPath("/opt/app/Player", env.GetValueOrDefault));
            Assert.StartsWith("The .NET host \"dotnet\" was found neither", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Environment.CurrentDirectory = saved;
        }
    }

    [Fact]
    public void StartProcess_starts_the_program_itself()
    {
        using var process = Utility.Program.StartProcess("true");
        Assert.True(process.WaitForExit(60_000), "the started program did not end");
        Assert.Equal(0, process.ExitCode);
    }

    [Fact]
    public void StartProcess_does_not_hand_its_text_to_a_shell()
    {
        var marker = _temp.Combine("marker");
        Assert.Throws<Win32Exception>(() => Utility.Program.StartProcess("true; touch " + marker));
        Assert.False(File.Exists(marker));
    }
}
