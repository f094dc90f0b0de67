using System.CommandLine;
using Knotless.Forge;

// Builds and checks the game's data under assets/. Each command lives in its own file.
var root = new RootCommand("Knotless forge: makes and checks the game's levels, sounds and skins");
foreach (var command in ForgeCommands.All())
    root.Subcommands.Add(command);
return root.Parse(args).Invoke();
