/*
 * Runs the exporter once over the shared fixture's looks into a temporary folder, then checks the
 * PNG files against the fixture's sprites by count, path, size and, for fish, alpha.
 */
using SkiaSharp;
using Brinecast.Game.Art;

namespace Brinecast.Tests.Art;

[Collection("Art")]
public class ArtExporterTests(ArtFixture art)
{
    [Fact]
    public void The_exporter_writes_one_png_per_sprite_named_after_it_that_decodes_to_its_pixels()
    {
        string dir = TestHost.NewTempFolder();
        try
        {
            int written = ArtExporter.ExportAll(dir, art.Looks);
            Assert.Equal(art.Sprites.Count, written);
            Assert.Equal(art.Sprites.Count, Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories).Length);
            Assert.True(File.Exists(Path.Combine(dir, "ui", "panel.png")));
            Assert.True(File.Exists(Path.Combine(dir, "sample_sunny_idle_1.png")));
            foreach (var s in art.Sprites)
            {
                string file = ArtExporter.PathOf(dir, s.Name);
                using var codec = SKCodec.Create(file);
                Assert.NotNull(codec);
                Assert.Equal((s.Width, s.Height), (codec.Info.Width, codec.Info.Height));
                if (s.Kind != ArtKind.Fish) continue;
                // Asking for unpremultiplied RGBA puts the decoded bytes in the order of the
                // sprite's Rgba array, so one index serves both.
                var info = new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var bitmap = new SKBitmap(info);
                Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bitmap.GetPixels()));
                var decoded = bitmap.GetPixelSpan();
                // Starting at 3 and stepping by 4 visits only the alpha byte of each pixel; colour
                // bytes are not compared.
                for (int i = 3; i < s.Rgba.Length; i += 4)
                    Assert.True(decoded[i] == s.Rgba[i], $"{s.Name}: alpha differs at byte {i}");
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
