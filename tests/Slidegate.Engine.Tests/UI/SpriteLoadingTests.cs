/*
 * Checks how sprites are loaded by a path without extension from a temporary content folder, and
 * how they are made in code. Each test has its own folder and host, and writes the files it needs
 * before calling Sprite.Load. Failed loads are judged by the null result and the warning in the
 * log.
 */
using System.Buffers.Binary;

namespace Slidegate.Engine.Tests.UI;

public sealed class SpriteLoadingTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("slidegate-sprites-").FullName;
    private readonly HeadlessHost _host;

    public SpriteLoadingTests()
    {
        // The folder must exist before a test writes into it, because the File.Write methods do
        // not create directories.
        Directory.CreateDirectory(Path.Combine(_content, "Images"));
        _host = new HeadlessHost(new HeadlessOptions { Resources = new FolderResourceProvider(_content) });
    }

    public void Dispose()
    {
        // The host goes first, since its resource provider works on the folder deleted next.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>The start of a PNG file: signature and IHDR chunk (8-bit RGBA); the loader reads no further.</summary>
    private static byte[] PngHeaderBytes(int width, int height)
    {
        // 33 bytes are the 8-byte signature, then the chunk's length (4), type (4), data (13) and
        // checksum (4). Bytes not set below stay zero, the checksum among them.
        var bytes = new byte[33];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // colour type RGBA
        return bytes;
    }

    [Fact]
    public void Sprite_size_comes_from_the_png_header_and_loads_are_cached()
    {
        var file = Path.Combine(_content, "Images", "heart.png");
        File.WriteAllBytes(file, PngHeaderBytes(300, 120));
        var sprite = Sprite.Load("Images/heart");
        Assert.NotNull(sprite);
        Assert.Equal((300, 120), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Rect(0, 0, 300, 120), sprite.Rect);
        Assert.Equal(file, sprite.Texture.FilePath);
        Assert.Same(sprite, Sprite.Load("Images/heart"));
        Assert.Same(sprite.Texture, Texture.Load("Images/heart"));
    }

    [Theory]
    [InlineData("not a png")]
    [InlineData("zero width")]
    [InlineData("too short")]
    public void A_header_that_is_not_a_png_gives_no_size(string fault)
    {
        // The GIF text is 31 bytes long and so reaches past the size fields at bytes 16 to 23; its
        // signature is what differs. The cut to 20 bytes keeps the width but loses the height.
        var bytes = fault switch
        {
            "not a png" => "GIF89a is not what we read here"u8.ToArray(),
            "zero width" => PngHeaderBytes(0, 10),
            _ => PngHeaderBytes(4, 4)[..20],
        };
        Assert.False(PngHeader.TryReadSize(bytes, out _, out _));
    }

    [Fact]
    public void A_missing_sprite_warns_once_and_gives_none()
    {
        Assert.Null(Sprite.Load("Images/missing"));
        Assert.Null(Sprite.Load("Images/missing"));
        // Two loads but a single line: the miss has to be remembered, not just reported.
        Assert.Single(_host.Log.Lines(LogLevel.Warning), line => line.Contains("Images/missing"));
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_reported_and_counts_as_missing()
    {
        File.WriteAllText(Path.Combine(_content, "Images", "broken.png"), "text");
        Assert.Null(Sprite.Load("Images/broken"));
        Assert.True(_host.Log.Contains(LogLevel.Warning, "Not a readable PNG"));
    }

    [Fact]
    public void A_solid_sprite_made_in_code_has_no_file_and_its_colour()
    {
        var sprite = Sprite.CreateSolid(Color.Red, 8, 2);
        Assert.Null(sprite.Texture.FilePath);
        Assert.Equal(Color.Red, sprite.Texture.FillColor);
        Assert.Equal(new Vector2(8, 2), sprite.Size);
        // Texture coordinates are fractions, so a sprite covering its whole texture gives 0 to 1
        // whatever its pixel size.
        Assert.Equal(new Rect(0, 0, 1, 1), sprite.UvRect);
    }
}
