Console.WriteLine("Tarno Math");
