using TunaLab.FrameCost;

// The CPU a drawn screen costs, against a bare MonoGame loop on the same display:
//   dotnet run -c Release --project bench/FrameCost -- [--rounds 3] [--warmup 5] [--seconds 10]
//        [--cases home,menu] [--size 540x960]
// Each round runs the bare loop, then each case of the game, one process after the other, and reads
// each process's user+sys time over the same window after its warm-up. "--case NAME" runs one of
// them alone (the rounds start the tool again that way).
try
{
    var settings = CostSettings.Parse(args);
    if (settings.Case is { } one) return CaseProcess.Run(one, settings);
    return CostRun.Run(settings);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
