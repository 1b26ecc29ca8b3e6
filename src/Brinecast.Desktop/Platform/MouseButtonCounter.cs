using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brinecast.Desktop;

/// <summary>
/// Counts every press and release of the left mouse button as the window system reports it.
/// Raylib keeps only the button's latest state, so a press and a release that arrive between two frames
/// (a quick click, a touchpad tap) leave it where it was and neither "pressed" nor "released" shows. The
/// window layer underneath (GLFW, built into Raylib's library) calls one function for each button event; we
/// put ours in its place and pass every call on to Raylib's, so Raylib works as before.
/// Raylib-cs does not expose GLFW, so on Linux the two GLFW functions needed are found in the library's
/// symbol table; every address is checked against ones the library exports before it is called, and the
/// function replaced must be Raylib's own. Anywhere else, or if a check fails, nothing is changed and the
/// input falls back on Raylib's per-frame state.
/// </summary>
internal static unsafe class MouseButtonCounter
{
    const int GLFW_RELEASE = 0;
    const int GLFW_PRESS = 1;
    const int LEFT_BUTTON = 0;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    static int presses;
    static int releases;

    /// <summary>The counter sees the button events of the open window.</summary>
    public static bool Active { get; private set; }

    /// <summary>Hooks the open Raylib window; returns why not when it cannot (the input then reads Raylib's state).</summary>
    public static bool TryInstall(out string reason)
    {
        Active = false;
        presses = 0;
        releases = 0;
        if (!OperatingSystem.IsLinux())
        {
            reason = "the button events are read only on Linux";
            return false;
        }
        string? path = FindLoadedLibrary("libraylib");
        if (path == null)
        {
            reason = "Raylib's library was not found among the loaded files";
            return false;
        }
        var symbols = ElfSymbols.Read(path);
        if (symbols == null)
        {
            reason = $"{path} has no symbol table";
            return false;
        }
        if (!TryBias(path, symbols, out nint bias))
        {
            reason = $"the symbol table of {path} does not match the loaded library";
            return false;
        }
        if (!symbols.TryGetFunction("glfwGetCurrentContext", out ulong getContextAt) ||
            !symbols.TryGetFunction("glfwSetMouseButtonCallback", out ulong setCallbackAt) ||
            !symbols.TryGetFunction("MouseButtonCallback", out ulong raylibCallbackAt))
        {
            reason = $"{path} does not name the window layer's button functions";
            return false;
        }
        var getContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)getContextAt);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(bias + (nint)setCallbackAt);
        nint window = getContext();
        if (window == 0)
        {
            reason = "no window is open";
            return false;
        }
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        nint previous = setCallback(window, (nint)ours);
        if (previous != bias + (nint)raylibCallbackAt)
        {
            // Not Raylib's function: put back whatever was there and leave the window alone.
            setCallback(window, previous);
            reason = "the window's button function is not Raylib's";
            return false;
        }
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Active = true;
        reason = "";
        return true;
    }

    /// <summary>The presses and releases counted since the last call.</summary>
    public static void Take(out int pressCount, out int releaseCount)
    {
        pressCount = presses;
        releaseCount = releases;
        presses = 0;
        releases = 0;
    }

    /// <summary>Stops counting (the window is about to close).</summary>
    public static void Uninstall() => Active = false;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (button == LEFT_BUTTON)
        {
            if (action == GLFW_PRESS) presses++;
            else if (action == GLFW_RELEASE) releases++;
        }
        raylibCallback(window, button, action, mods);
    }

    /// <summary>
    /// Where the library was loaded: the address of exported functions minus their place in the symbol table,
    /// the same for each of them.
    /// </summary>
    static bool TryBias(string path, ElfSymbols symbols, out nint bias)
    {
        bias = 0;
        if (!NativeLibrary.TryLoad(path, out nint handle)) return false;
        try
        {
            bool first = true;
            foreach (string name in new[] { "InitWindow", "PollInputEvents", "IsMouseButtonDown" })
            {
                if (!NativeLibrary.TryGetExport(handle, name, out nint exported)) return false;
                if (!symbols.TryGetFunction(name, out ulong value)) return false;
                nint b = exported - (nint)value;
                if (!first && b != bias) return false;
                bias = b;
                first = false;
            }
            return true;
        }
        finally
        {
            NativeLibrary.Free(handle);
        }
    }

    /// <summary>The path of a loaded shared library whose file name starts with the prefix, from /proc/self/maps.</summary>
    static string? FindLoadedLibrary(string prefix)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string path = line[slash..];
                if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal) && File.Exists(path)) return path;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
