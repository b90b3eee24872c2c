using Secha.Engine.Scenes;

namespace Secha.Engine.Ui;

/// <summary>
/// The root of the interface. Everything below it is drawn above the world in canvas units
/// (world units of the fixed view: x about −8.9 to 8.9, y −5 to 5), unmoved by the camera, in
/// tree order: later siblings on top.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
}
