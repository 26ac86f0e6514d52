Console.WriteLine("tunalab-server");
