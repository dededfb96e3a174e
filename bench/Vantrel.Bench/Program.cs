Console.WriteLine("Vantrel.Bench: nothing to do yet.");
return 0;
