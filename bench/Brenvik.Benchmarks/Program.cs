using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Brenvik.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // The project each job generates reaches the game through this one, and the SDK adds the game to it again as
        // a transitive reference without the reference's own properties: the game then also builds its composite
        // image, which lands beside assemblies it was not made from (the run aborts on an MVID mismatch). A global
        // property reaches every project of that build.
        var config = DefaultConfig.Instance.AddJob(
            Job.Default.WithArguments([new MsBuildArgument("/p:BrenvikPrecompile=false")]).AsMutator());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
