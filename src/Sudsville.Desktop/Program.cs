using Sudsville.Desktop;

// The one switch: --demo plays the game by itself. Everything else the game needs is its scene data and the player's store.
return DesktopGame.Run(new DesktopOptions { Demo = args.Contains(DesktopOptions.DemoSwitch) }).ExitCode;
