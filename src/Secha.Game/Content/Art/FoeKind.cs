namespace Secha.Game.Content.Art;

/// <summary>The two kinds of enemy: the lanky pawn with a spear and the hulking giant with a club.</summary>
public enum FoeKind
{
    Pawn,
    Giant,
}
