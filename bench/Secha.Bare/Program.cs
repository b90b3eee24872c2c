// Runs the bare window; the exit code is 2 without a sizes file, 0 once the window closes.
return Secha.Bare.BareGame.Run(args);
