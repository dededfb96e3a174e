Console.WriteLine("AssetForge: nothing to do yet.");
return 0;
