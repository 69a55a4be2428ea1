using Sudsville.Desktop;

// The game reads no command line: everything it needs is its scene data and the player's store.
return DesktopGame.Run(new DesktopOptions()).ExitCode;
