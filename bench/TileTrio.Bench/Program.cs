using BenchmarkDotNet.Running;
using TileTrio.Bench.Board;

if (args is ["deals", ..])
{
    DealSurvey.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
