Console.WriteLine("Pondside benchmarks: none yet.");
