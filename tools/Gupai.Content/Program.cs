Console.WriteLine("gupai-content: nothing to generate yet");
