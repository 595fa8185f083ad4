using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Palisade.Desktop;

/// <summary>Every change of the left mouse button as the window system reports it, so that a click pressed and released between two frames is still seen.</summary>
/// <remarks>
/// Raylib keeps only each frame's button state: a press and its release that fall between two frames leave no trace
/// there. GLFW, the window layer built into the raylib library, reports each change through a callback, but the library
/// does not export GLFW's functions. They are still listed in its full symbol table, so their addresses are read from
/// the library file and placed by one function it does export. The callback goes in after the window opens and first
/// calls raylib's own, which it replaces, so raylib's state stays as it was. Where any part of this is missing (another
/// platform, a stripped library) nothing is installed and the caller reads raylib's per-frame state instead. The
/// callback is a static function, so there is no delegate for the collector to take; it runs on the game thread while
/// raylib polls the window's events at the end of a frame.
/// </remarks>
internal static unsafe class PointerButtonEvents
{
    // The exported raylib function that tells where the library was loaded.
    private const string Anchor = "InitWindow";
    private const string GetCurrentContext = "glfwGetCurrentContext";
    private const string SetMouseButtonCallback = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Released = 0;
    private const int Pressed = 1;

    private static readonly List<Change> _changes = new();
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> _setCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static nint _window;

    /// <summary>True while the callback is installed and <see cref="Changes"/> holds every change.</summary>
    public static bool IsInstalled => _window != 0;

    /// <summary>The changes since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<Change> Changes => _changes;

    /// <summary>Installs the callback on raylib's window; call once the window is open. Where it cannot be done nothing is installed and <see cref="IsInstalled"/> stays false.</summary>
    public static void Install()
    {
        if (IsInstalled || !OperatingSystem.IsLinux())
            return;
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(raylib, Anchor);
            if (dladdr(anchor, out var library) == 0 || library.FileName == 0)
                return;
            var file = Marshal.PtrToStringUTF8(library.FileName);
            if (file is null)
                return;
            var needed = new[] { Anchor, GetCurrentContext, SetMouseButtonCallback };
            var found = ElfSymbols.FindFunctions(file, needed);
            if (found.Count < needed.Length)
                return;
            var loadedAt = anchor - (nint)found[Anchor];
            var getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)found[GetCurrentContext]);
            // Raylib makes its window's context current on this thread when it opens the window.
            var window = getCurrentContext();
            if (window == 0)
                return;
            _setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(loadedAt + (nint)found[SetMouseButtonCallback]);
            _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)_setCallback(window, &OnButton);
            _window = window;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Nothing is installed: the frame's button state is read instead.
        }
    }

    /// <summary>Gives raylib its own callback back and forgets the changes; call before the window closes.</summary>
    public static void Remove()
    {
        if (!IsInstalled)
            return;
        _setCallback(_window, _raylibCallback);
        _window = 0;
        _changes.Clear();
    }

    /// <summary>Forgets the changes taken so far.</summary>
    public static void Clear() => _changes.Clear();

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback != null)
            _raylibCallback(window, button, action, mods);
        if (button == LeftButton && (action == Pressed || action == Released))
            _changes.Add(new Change(action == Pressed, Raylib.GetMousePosition()));
    }

    [DllImport("libc")]
    private static extern int dladdr(nint address, out LibraryInfo info);

    /// <summary>One change of the left button.</summary>
    /// <param name="Down">True for a press, false for a release.</param>
    /// <param name="Position">Where the pointer was, in raylib's window pixels (origin top-left).</param>
    public readonly record struct Change(bool Down, Vector2 Position);

    [StructLayout(LayoutKind.Sequential)]
    private struct LibraryInfo
    {
        public nint FileName;
        public nint LoadBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
