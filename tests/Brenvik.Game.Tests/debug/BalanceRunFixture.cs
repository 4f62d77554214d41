using Brenvik.Game.Debug.Balance;

namespace Brenvik.Game.Tests.Debug;

/// <summary>
/// One balance run of the shipped content, through the command as a designer runs it, shared by the checks
/// that read it: its exit code, what it printed, the report it wrote and the campaign's save folder.
/// </summary>
public sealed class BalanceRunFixture : IDisposable
{
    public BalanceRunFixture()
    {
        Root = Directory.CreateTempSubdirectory("brenvik-balance-test-").FullName;
        var output = new StringWriter();
        var error = new StringWriter();
        ExitCode = BalanceCommand.Run(["--out", OutDir, "--keep-saves", SavesDir], output, error, HeadlessGame.ContentDir);
        Output = output.ToString();
        Error = error.ToString();
        Report = BalanceReport.FromJson(File.ReadAllText(Path.Combine(OutDir, "report.json")));
    }

    public string Root { get; }
    public string OutDir => Path.Combine(Root, "report");
    public string SavesDir => Path.Combine(Root, "saves");
    public int ExitCode { get; }
    public string Output { get; }
    public string Error { get; }
    public BalanceReport Report { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

[CollectionDefinition(Name)]
public sealed class BalanceRunCollection : ICollectionFixture<BalanceRunFixture>
{
    public const string Name = "Balance run";
}
