Console.WriteLine("Pondside window: not built yet.");
