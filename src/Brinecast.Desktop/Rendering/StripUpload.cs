using System.Runtime.InteropServices;
using Brinecast.Engine;
using Raylib_cs;

namespace Brinecast.Desktop;

/// <summary>
/// Uploads a texture whose pixels wait in a file a strip of rows at a time: the texture's storage is made
/// empty with every level, then each level is filled from one small buffer with glTexSubImage2D. The GL entry
/// points are looked up in the system's GL library (the one the window's context runs on); where they are not
/// found, <see cref="Available"/> is false and the caller uploads the page whole.
/// </summary>
internal static unsafe class StripUpload
{
    /// <summary>Bytes read and uploaded at a time.</summary>
    public const int STRIP_BYTES = 1 << 20;

    const int GL_TEXTURE_2D = 0x0DE1;
    const int GL_RGBA = 0x1908;
    const int GL_UNSIGNED_BYTE = 0x1401;
    const int GL_UNPACK_ALIGNMENT = 0x0CF5;

    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;
    static readonly delegate* unmanaged<int, uint, void> bindTexture;
    static readonly delegate* unmanaged<int, int, void> pixelStorei;

    static StripUpload()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var sub) && NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(lib, "glPixelStorei", out var store))
            {
                texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)sub;
                bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                pixelStorei = (delegate* unmanaged<int, int, void>)store;
                return;
            }
        }
    }

    static IEnumerable<string> LibraryNames()
    {
        if (OperatingSystem.IsLinux()) { yield return "libGL.so.1"; yield return "libOpenGL.so.0"; }
        else if (OperatingSystem.IsWindows()) yield return "opengl32.dll";
        else if (OperatingSystem.IsMacOS()) yield return "/System/Library/Frameworks/OpenGL.framework/OpenGL";
    }

    public static bool Available => texSubImage2D != null && Environment.GetEnvironmentVariable("BRINECAST_WHOLE_UPLOAD") == null;

    /// <summary>Rows of a strip for a level of this width: as many as fit the buffer, at least one.</summary>
    public static int RowsPerStrip(int width) => Math.Max(1, STRIP_BYTES / (width * 4));

    /// <summary>The buffer that holds a strip of any level of a texture this wide.</summary>
    public static int BufferBytes(int width) => Math.Max(STRIP_BYTES, width * 4);

    public static GpuTexture Upload(Texture texture, Func<Texture, Texture2D, GpuTexture> finish)
    {
        uint id = Rlgl.LoadTexture(null, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, texture.MipLevels);
        var t = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = texture.MipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (id == 0) return finish(texture, t);
        // Every level's strip fits: a level's rows are as many as fit STRIP_BYTES, or one row when a row is wider.
        byte* buffer = (byte*)NativeMemory.Alloc((nuint)BufferBytes(texture.Width));
        try
        {
            bindTexture(GL_TEXTURE_2D, id);
            pixelStorei(GL_UNPACK_ALIGNMENT, 1);
            long offset = 0;
            int w = texture.Width, h = texture.Height;
            for (int level = 0; level < texture.MipLevels; level++)
            {
                int rows = RowsPerStrip(w);
                for (int y = 0; y < h; y += rows)
                {
                    int n = Math.Min(rows, h - y);
                    var strip = new Span<byte>(buffer, checked(n * w * 4));
                    if (strip.Length > BufferBytes(texture.Width)) throw new InvalidOperationException($"a strip of {strip.Length} bytes does not fit the upload buffer");
                    texture.Source!.ReadPart(offset + (long)y * w * 4, strip);
                    texSubImage2D(GL_TEXTURE_2D, level, 0, y, w, n, GL_RGBA, GL_UNSIGNED_BYTE, buffer);
                }
                offset += (long)w * h * 4;
                w = Math.Max(1, w >> 1);
                h = Math.Max(1, h >> 1);
            }
            bindTexture(GL_TEXTURE_2D, 0);
        }
        catch (IOException)
        {
            bindTexture(GL_TEXTURE_2D, 0);
            Rlgl.UnloadTexture(id);
            throw;
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
        return finish(texture, t);
    }
}
