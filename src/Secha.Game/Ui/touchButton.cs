namespace Secha.Game.Ui;

/// <summary>A button that shrinks a little while it is held.</summary>
public sealed class touchButton : Behaviour
{
    public void decrease() => Owner.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);

    public void increase() => Owner.LocalScale = Vector3.One;
}
