using VazEra.AssetGen;
using VazEra.AssetGen.Json;

// Regenerates the game's own assets under assets/Resources: tables, templates, effects, scenes and sounds.
// Usage: dotnet run --project tools/VazEra.AssetGen [resources folder]
string root = args.Length > 0 ? args[0] : RepositoryPaths.Resources();
var writer = new ResourceWriter(root);
GameAssets.WriteData(writer);
GameAssets.WriteTemplates(writer);
GameAssets.WriteScenes(writer);
GameAssets.WriteSounds(writer);
Console.WriteLine($"wrote {writer.FilesWritten} files under {writer.Root}");
