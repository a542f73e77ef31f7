using Engine.Rendering;
using Raylib_cs;

namespace Engine.Services;

/// <summary>
/// The system clipboard. Text is kept in the engine and, when a window is open, also handed to the
/// desktop's clipboard, so a copied address can be pasted in another program.
/// </summary>
public sealed class Clipboard : IEngineSystem
{
    private string _text = "";

    /// <summary>The clipboard's text ("" when empty).</summary>
    public static string text
    {
        get
        {
            var c = Runtime.Current.GetSystem<Clipboard>();
            if (!GpuContext.Available) return c._text;
            try
            {
                var t = Raylib.GetClipboardText_();
                return string.IsNullOrEmpty(t) ? c._text : t;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return c._text; }
        }
        set
        {
            var c = Runtime.Current.GetSystem<Clipboard>();
            c._text = value ?? "";
            if (!GpuContext.Available) return;
            try { Raylib.SetClipboardText(c._text); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    void IEngineSystem.Run(FramePhase phase, float dt) { }
}
