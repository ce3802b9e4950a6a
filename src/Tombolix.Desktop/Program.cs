Console.WriteLine("Tombolix");
