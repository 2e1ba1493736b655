/*
 * Makes a handful of pictures, models, props and voice lines again and compares each with the file
 * under content/, byte for byte. Pictures and models are looked up by file name in the tool's own
 * lists and built in memory. Voices go through an outside script that writes WAV files into a
 * temporary folder, which is then read back. xUnit creates and disposes an instance per test case,
 * so no two cases share that folder.
 */
using System.Diagnostics;
using Lanternfall.ArtGen;
using Lanternfall.ArtGen.Models;
using Lanternfall.ArtGen.Models.Props;

namespace Lanternfall.Desktop.Tests.Art;

/// <summary>
/// The committed pictures, models and voices are what our tools make today: a few are made again and
/// compared byte for byte, so a tool change that alters them without the files being made again
/// (or a tool that stopped being deterministic) is caught.
/// </summary>
public sealed class ToolsStayDeterministicTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lanternfall-tools-").FullName;

    /// <summary>
    /// The parent of the content folder, which is why the paths below add "content" again and can
    /// also reach "tools".
    /// </summary>
    private static string Repo => Path.GetDirectoryName(RepoContent.Folder)!;

    [Theory]
    [InlineData("tex_bricks.png")]
    [InlineData("tex_plaster.png")]
    [InlineData("tex_metal_plate.png")]
    [InlineData("hand_icon.png")]
    [InlineData("lock.png")]
    [InlineData("place_level1.png")]
    public void ARedrawnPictureIsTheCommittedFile(string file)
    {
        // Single throws when no entry, or more than one, has this file name, so a renamed picture
        // fails here instead of being skipped.
        var picture = Catalogue.All().Single(p => p.File == file);
        var committed = File.ReadAllBytes(Path.Combine(Repo, "content", "textures", file));
        // The encoded PNG is compared, not the pixels, so a change in the encoder alone also fails
        // this.
        Assert.True(committed.AsSpan().SequenceEqual(Png.Encode(picture.Draw())), $"{file} differs from what the art tool draws: run it and commit the result");
    }

    [Theory]
    [InlineData("flesh.glb")]
    [InlineData("civilian.glb")]
    [InlineData("pistol.glb")]
    [InlineData("soldier.glb")]
    [InlineData("lily.glb")]
    [InlineData("nurse.glb")]
    [InlineData("watchman.glb")]
    [InlineData("flashlight.glb")]
    [InlineData("crossbow.glb")]
    [InlineData("bolt.glb")]
    public void ARemadeModelIsTheCommittedFile(string file)
    {
        var character = Characters.All().Single(c => c.File == file);
        var committed = File.ReadAllBytes(Path.Combine(Repo, "content", "models", file));
        Assert.True(committed.AsSpan().SequenceEqual(GlbWriter.Write(character)), $"{file} differs from what the art tool makes: run it with --models content/models and commit the result");
    }

    [ToolFact("espeak-ng", "sox")]
    public void RenderedVoicesAreTheCommittedFiles()
    {
        string[] lines = ["dispatch-plant", "child-ward"];
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(Repo, "tools", "voices", "render.sh"));
        start.ArgumentList.Add(folder);
        foreach (var line in lines)
        {
            start.ArgumentList.Add(line);
        }
        using (var process = Process.Start(start)!)
        {
            // Standard error is drained in the background while standard output is read to its
            // end. Reading them one after the other could hang: a full error pipe blocks the
            // script, which then never closes its output.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "render.sh did not finish within 60 s");
            // The script's error text becomes the failure message; the process has exited by now,
            // so waiting for the rest of it is short.
            Assert.True(process.ExitCode == 0, errors.Result);
        }
        foreach (var line in lines)
        {
            var committed = File.ReadAllBytes(Path.Combine(Repo, "content", "sounds", "voices", line + ".wav"));
            Assert.True(committed.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, line + ".wav"))), $"{line}.wav differs from what render.sh makes");
        }
    }

    [Theory]
    [InlineData("ceiling-lamp.glb")]
    [InlineData("door-lever.glb")]
    [InlineData("hospital-bed.glb")]
    [InlineData("ward-curtain.glb")]
    [InlineData("car-paint.glb")]
    [InlineData("crate.glb")]
    [InlineData("fuse.glb")]
    [InlineData("sofa-frame.glb")]
    [InlineData("kitchen-chair.glb")]
    [InlineData("books.glb")]
    [InlineData("shutter-slats.glb")]
    [InlineData("hydrant.glb")]
    public void ARemadePropIsTheCommittedFile(string file)
    {
        var prop = PropModels.All().Single(p => p.File == file);
        var committed = File.ReadAllBytes(Path.Combine(Repo, "content", "models", file));
        // A prop brings its own writer, unlike the characters, which all go through GlbWriter.
        Assert.True(committed.AsSpan().SequenceEqual(prop.Write(prop.Build())), $"{file} differs from what the art tool makes: run it with --models content/models and commit the result");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
