if (args.Length > 0 && args[0] == "balance")
{
    Pondside.Bench.Balance.BalanceBenchmark.Run(args[1..]);
    return;
}

Console.WriteLine("Pondside benchmarks: balance [seed]");
