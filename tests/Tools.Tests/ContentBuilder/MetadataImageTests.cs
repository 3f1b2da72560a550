using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using ContentBuilder;
using Engine;

namespace Tools.Tests.ContentBuilder;

public sealed class MetadataImageTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_image_keeps_the_metadata_and_drops_method_bodies_and_resources()
    {
        // The engine's assembly carries its fonts as resources and has real method bodies.
        var source = typeof(MetadataRegistry).Assembly.Location;
        var target = _temp.Combine("out", "Engine.dll.bytes");

        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["metadata-image", "--assembly", source, "--out", target], output, TextWriter.Null, false));

        Assert.Equal($"Metadata image of {source} written to {target}.", output.ToString().Trim());
        var (before, after) = (Read(source), Read(target));
        Assert.Equal(before.Name, after.Name);
        Assert.Equal((before.Types, before.Methods), (after.Types, after.Methods));
        Assert.NotEqual(0, before.Resources);
        Assert.Equal(0, after.Resources);
        Assert.All(after.Bodies, body => Assert.Equal(new byte[] { 0x14, 0x7A }, body)); // ldnull; throw
        Assert.True(new FileInfo(target).Length < new FileInfo(source).Length / 4);
        Assert.NotEqual(MetadataLoadResult.BadImageFormat, MetadataRegistry.LoadMetadataForAotAssembly(File.ReadAllBytes(target)));
        Assert.Equal([target], Directory.GetFiles(_temp.Combine("out")));
    }

    [Fact]
    public void A_file_that_is_no_assembly_fails_and_leaves_the_target_as_it_was()
    {
        var source = _temp.Write("notes.dll", "not an assembly");
        var target = _temp.Write("out/notes.dll.bytes", "earlier image");
        var error = new StringWriter();

        Assert.Equal(1, Program.Run(["metadata-image", "--assembly", source, "--out", target], TextWriter.Null, error, false));

        Assert.StartsWith($"Metadata image of '{source}' failed: ", error.ToString());
        Assert.Equal("earlier image", File.ReadAllText(target));
        Assert.Equal([target], Directory.GetFiles(_temp.Combine("out")));
    }

    [Theory]
    [InlineData("--assembly", "a.dll")]
    [InlineData("--assembly", "a.dll", "--out")]
    [InlineData("--assembly", "a.dll", "--target", "b")]
    public void Missing_or_unknown_arguments_are_usage_errors(params string[] args) =>
        Assert.Equal(2, Program.Run(["metadata-image", .. args], TextWriter.Null, TextWriter.Null, false));

    private static (string? Name, int Types, int Methods, int Resources, List<byte[]> Bodies) Read(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();
        var bodies = reader.MethodDefinitions
            .Select(handle => reader.GetMethodDefinition(handle).RelativeVirtualAddress)
            .Where(rva => rva != 0)
            .Select(rva => pe.GetMethodBody(rva).GetILBytes()!)
            .ToList();
        return (reader.GetString(reader.GetAssemblyDefinition().Name), reader.TypeDefinitions.Count, reader.MethodDefinitions.Count, reader.ManifestResources.Count, bodies);
    }
}
