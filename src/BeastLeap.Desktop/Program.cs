Console.WriteLine("BeastLeap: the window is not built yet.");
