using Brenvik.Game.Core;
using Brenvik.SDK.Core;

namespace Brenvik.Game.Tests.Core;

public class ClearListTests
{
    private sealed class Recorder : IClear
    {
        public Recorder(List<string> log, string name)
        {
            Log = log;
            Name = name;
        }

        public List<string> Log { get; }
        public string Name { get; }
        public void Clear() => Log.Add(Name);
    }

    [Fact]
    public void Domain_reset_clears_listed_objects_in_order_once()
    {
        var log = new List<string>();
        GameInstaller.AddToClearList(new Recorder(log, "first"));
        GameInstaller.AddToClearList(new Recorder(log, "second"));

        GameInstaller.ReloadScriptDomainReset();
        GameInstaller.ReloadScriptDomainReset();

        Assert.Equal(new[] { "first", "second" }, log);
    }
}
