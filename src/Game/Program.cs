// Prints one fixed line to standard output and then ends, without starting a game.
Console.WriteLine("TunaLab");
