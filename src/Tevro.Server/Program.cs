await Tevro.Server.ServerApp.RunAsync(args);
