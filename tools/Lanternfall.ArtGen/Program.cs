using System.Text;
using Lanternfall.ArtGen;

// Draws every picture of the game into the given folder (content/textures by default) and
// writes the folder's README from the same catalogue, so the list can never drift from the files.
// With --sheet FILE it also lays the small pictures out on one checkered contact sheet for a
// quick look (transparency shows against the checks); the sheet is not part of the game.
// With --models DIR it writes the character and prop models (glTF binary) there instead.
var modelsAt = Array.IndexOf(args, "--models");
if (modelsAt >= 0)
{
    var modelDir = modelsAt + 1 < args.Length ? args[modelsAt + 1] : Path.Combine("content", "models");
    Directory.CreateDirectory(modelDir);
    foreach (var character in Lanternfall.ArtGen.Models.Characters.All())
    {
        var glb = Lanternfall.ArtGen.Models.GlbWriter.Write(character);
        File.WriteAllBytes(Path.Combine(modelDir, character.File), glb);
        Console.WriteLine($"{character.File,-20} {character.Body.Indices.Count / 3,6} triangles near {(character.Far?.Indices.Count ?? 0) / 3,6} far {character.Rig.Count,3} bones {character.Clips.Count,2} clips {glb.Length / 1024,5} KiB");
    }
    foreach (var prop in Lanternfall.ArtGen.Models.Props.PropModels.All())
    {
        var mesh = prop.Build();
        var glb = prop.Write(mesh);
        File.WriteAllBytes(Path.Combine(modelDir, prop.File), glb);
        Console.WriteLine($"{prop.File,-20} {mesh.Triangles,6} triangles {glb.Length / 1024,5} KiB");
    }
    return;
}

var sheetAt = Array.IndexOf(args, "--sheet");
var sheetFile = sheetAt >= 0 && sheetAt + 1 < args.Length ? args[sheetAt + 1] : null;
var positional = args.Where((a, i) => a != "--sheet" && (sheetAt < 0 || i != sheetAt + 1)).ToArray();
var outDir = positional.Length > 0 ? positional[0] : Path.Combine("content", "textures");
var small = new List<Canvas>();
Directory.CreateDirectory(outDir);

var readme = new StringBuilder();
readme.AppendLine("# Textures");
readme.AppendLine();
readme.AppendLine("Every picture here is drawn by our own code in `tools/Lanternfall.ArtGen` (shapes, gradients,");
readme.AppendLine("seeded noise and a stroke font of our own); nothing is downloaded or hand-painted. This file is");
readme.AppendLine("written by the same tool. Regenerate with:");
readme.AppendLine();
readme.AppendLine("    dotnet run --project tools/Lanternfall.ArtGen -- content/textures");
readme.AppendLine();
readme.AppendLine("| File | Size | What it shows |");
readme.AppendLine("|---|---|---|");

long total = 0;
foreach (var picture in Catalogue.All())
{
    var canvas = picture.Draw();
    if (canvas.Width <= 512 && canvas.Width > 4)
    {
        small.Add(canvas);
    }

    var bytes = Png.Encode(canvas);
    File.WriteAllBytes(Path.Combine(outDir, picture.File), bytes);
    total += bytes.Length;
    readme.AppendLine($"| `{picture.File}` | {canvas.Width}x{canvas.Height} | {picture.Shows} |");
    Console.WriteLine($"{picture.File,-34} {canvas.Width,5}x{canvas.Height,-4} {bytes.Length / 1024,6} KiB");
}

File.WriteAllText(Path.Combine(outDir, "README.md"), readme.ToString().Replace("\r\n", "\n"));
Console.WriteLine($"total {total / 1024} KiB");
if (sheetFile is not null)
{
    File.WriteAllBytes(sheetFile, Png.Encode(ContactSheet.Compose(small)));
}
