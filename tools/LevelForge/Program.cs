Console.WriteLine("LevelForge: nothing to do yet.");
return 0;
