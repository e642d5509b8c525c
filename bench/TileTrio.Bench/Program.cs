/*
 * The first argument picks a deal survey (100 by default) or window board preparation; any other
 * command line goes to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using TileTrio.Bench.Board;

if (args is ["deals", ..])
{
    DealSurvey.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 100);
    return;
}

if (args is ["window-board", var level, var dataDir, var drawsFile])
{
    TileTrio.Bench.Window.WindowBoard.Prepare(int.Parse(level, System.Globalization.CultureInfo.InvariantCulture), dataDir, drawsFile);
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
