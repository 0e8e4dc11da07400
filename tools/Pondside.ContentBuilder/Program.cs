Console.WriteLine("Pondside content builder: not built yet.");
