using System.Diagnostics.CodeAnalysis;
using Secha.Engine.Drawing;

namespace Secha.Engine.Scenes;

/// <summary>
/// What the game makes off the main thread for its scenes (pictures, music): whether a scene can
/// be shown yet, a way to wait until it can, and the pictures made so far for the host to upload.
/// </summary>
public interface ISceneContent
{
    /// <summary>Starts making everything in the background, if it has not started (the host calls it once its first frame is on screen).</summary>
    void BeginMaking();

    /// <summary>True once everything the named scene shows and plays is made.</summary>
    bool IsReadyFor(string scene);

    /// <summary>Returns once the named scene's content is made, helping to make it meanwhile.</summary>
    void WaitFor(string scene);

    /// <summary>Hands out each picture made so far once, for the host to put on the GPU.</summary>
    bool TryTakeMadePicture([NotNullWhen(true)] out Sprite? sprite);
}
