System.Console.WriteLine("Wild Eights");
