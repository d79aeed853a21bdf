System.Console.WriteLine("Moonvell desktop host is not built yet.");
