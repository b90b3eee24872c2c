using System.Diagnostics.CodeAnalysis;
using Secha.Engine.Audio;
using Secha.Engine.Drawing;

namespace Secha.Engine.Scenes;

/// <summary>
/// What the game makes off the main thread for its scenes (pictures, music): whether a scene can
/// be shown yet, a way to wait until it can, and the pictures made so far for the host to upload.
/// </summary>
public interface ISceneContent
{
    /// <summary>
    /// Starts making in the background what the named scene and those it leads to need, if that has not
    /// started (the host calls it with its first scene once that scene's first frames are on screen).
    /// </summary>
    void BeginMaking(string scene);

    /// <summary>True once everything the named scene shows and plays is made.</summary>
    bool IsReadyFor(string scene);

    /// <summary>Returns once the named scene's content is made, helping to make it meanwhile.</summary>
    void WaitFor(string scene);

    /// <summary>
    /// What the host does to each picture on the thread that made it, before the picture is handed
    /// out (its GPU form, made on the drawing cores rather than the main thread). Set it before
    /// making starts; pictures made without it are worked on at upload.
    /// </summary>
    Action<Sprite>? PreparePicture { get; set; }

    /// <summary>
    /// What the host does to give the system back memory that the making freed outside the
    /// collector's heap (a C library's free lists, after drawing on every core); run on a worker once
    /// the making is done. Set it before making starts.
    /// </summary>
    Action? GiveBackMemory { get; set; }

    /// <summary>The named scene is being loaded: from now on the scenes in sight are it and those its screen leads to.</summary>
    void Entered(string scene);

    /// <summary>
    /// Whether a scene in sight can show the picture. The host may give up the GPU copy of one that
    /// none can (it is made again, and handed out again, before a scene that shows it is ready).
    /// </summary>
    bool InSight(Sprite picture);

    /// <summary>
    /// Hands out, once, the names of the pictures made so far by the thread that asked for them
    /// (a scene's building needed one that no making ahead had reached, so the loading thread made
    /// it itself); empty when the making ahead covered every one.
    /// </summary>
    IReadOnlyList<string> TakeMadeOnRequest();

    /// <summary>Hands out each picture made so far once, for the host to put on the GPU.</summary>
    bool TryTakeMadePicture([NotNullWhen(true)] out Sprite? sprite);

    /// <summary>
    /// Hands out each long clip (a music loop) composed so far once, for the host's sound device to
    /// take up ahead of its first play, while the scenes are still being made.
    /// </summary>
    bool TryTakeComposedClip([NotNullWhen(true)] out AudioClip? clip);
}
