Console.WriteLine("PairSeek");
