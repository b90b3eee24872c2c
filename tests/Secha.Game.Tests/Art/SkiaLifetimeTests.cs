using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Secha.Game.Tests.Art;

/// <summary>
/// A drawing object (a path, a paint, a shader, a pixel view) is a managed wrapper round a native
/// one, and the wrapper's finalizer frees the native object. Handed straight to a call, or kept in
/// a local that nothing uses afterwards, the wrapper is garbage while the native call still runs:
/// optimised code (the native build above all) lets a collection on another drawing thread free
/// it under Skia's feet, and the game crashes at start-up or reads garbage pixels. Held by a
/// `using`, the wrapper lives to the end of its scope. Debug builds keep every local alive, so no
/// test that draws can show this; the source is read instead.
/// </summary>
public class SkiaLifetimeTests
{
    // Skia's own types that wrap a native object freed by their finalizer.
    private static readonly HashSet<string> NativeTypes =
    [
        "SKBitmap", "SKCanvas", "SKColorFilter", "SKData", "SKFont", "SKImage", "SKImageFilter", "SKMaskFilter",
        "SKPaint", "SKPath", "SKPathEffect", "SKPixmap", "SKShader", "SKSurface", "SKTypeface", "SKTextBlob",
    ];

    // Skia's calls that hand out a new wrapper.
    private static readonly HashSet<string> NativeCalls = ["PeekPixels", "Snapshot", "Encode"];

    [Fact]
    public void Every_drawing_object_the_game_makes_is_held_until_its_scope_ends()
    {
        var trees = SourceFiles().Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), path: f)).ToList();
        var loose = Loose(trees).Select(made =>
        {
            var at = made.GetLocation().GetLineSpan();
            return $"{Path.GetFileName(at.Path)}:{at.StartLinePosition.Line + 1}: {made.ToString().Split('\n')[0].Trim()}";
        }).ToList();
        Assert.True(loose.Count == 0, "drawing objects left to the collector while Skia may still use them (hold each with `using`):\n" + string.Join('\n', loose));
    }

    [Theory]
    [InlineData("using var p = Geo.Polygon(a, b, c); c.DrawPath(p, paint);", true)]
    [InlineData("using (var g = flag ? Geo.Linear(a, b, cs) : SKShader.CreateColor(c)) Use(g);", true)]
    [InlineData("return new SKPaint { Color = c };", true)]
    [InlineData("var path = new SKPath(); path.MoveTo(a); return path;", true)]
    [InlineData("var face = SKTypeface.FromData(data); Use(face); face.Dispose();", true)]
    [InlineData("_bitmap = new SKBitmap(info);", true)]
    [InlineData("SKPath outline = round ? Geo.Polygon(a, b) : new SKPath(); using (outline) c.DrawPath(outline, paint);", true)]
    [InlineData("using var simple = blot.Simplify() ?? new SKPath(blot);", true)]
    [InlineData("c.DrawPath(Geo.Polygon(a, b, c), paint);", false)]
    [InlineData("c.DrawPath(Geo.Solid(c), paint);", false)]
    [InlineData("var pixmap = bitmap.PeekPixels(); pixmap.ReadPixels(info, at, rowBytes);", false)]
    [InlineData("using var paint = new SKPaint { MaskFilter = SKMaskFilter.CreateBlur(style, 0.05f) };", false)]
    [InlineData("paint.Shader = Geo.Linear(a, b, cs);", false)]
    [InlineData("c.DrawPath(path, ink.Fill(color));", true)]
    public void The_check_tells_a_held_object_from_a_loose_one(string statements, bool held)
    {
        var tree = CSharpSyntaxTree.ParseText($$"""
            static class Geo
            {
                public static SKPath Polygon(params SKPoint[] p) { var path = new SKPath(); path.AddPoly(p, true); return path; }
                public static SKShader Linear(SKPoint a, SKPoint b, SKColor[] cs) => SKShader.CreateLinearGradient(a, b, cs, null, SKShaderTileMode.Clamp);
                public static SKPaint Solid(SKColor c) => new() { Color = c };
            }
            class Ink { private readonly SKPaint _fill = new(); public SKPaint Fill(SKColor c) { _fill.Color = c; return _fill; } }
            class C { SKBitmap _bitmap; void M() { {{statements}} } }
            """);
        Assert.Equal(held, !Loose([tree]).Any(e => e.FirstAncestorOrSelf<MethodDeclarationSyntax>()?.Identifier.Text == "M"));
    }

    /// <summary>Every expression that makes a drawing object and leaves it to the collector.</summary>
    private static IEnumerable<ExpressionSyntax> Loose(IReadOnlyList<SyntaxTree> trees)
    {
        var methods = trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<MethodDeclarationSyntax>())
            .Where(m => NativeTypes.Contains(m.ReturnType.ToString().TrimEnd('?'))).ToList();
        // The game's own helpers that hand back a new wrapper (a polygon, a gradient, a paint) make one too;
        // those that hand out one they keep (a reused paint) do not.
        var makers = new HashSet<string>();
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var m in methods)
                if (!makers.Contains(m.Identifier.Text) && Returned(m).Any(r => Makes(r, makers) || MadeLocal(r, makers)))
                    grew = makers.Add(m.Identifier.Text);
        }
        return trees.SelectMany(t => t.GetRoot().DescendantNodes().OfType<ExpressionSyntax>())
            .Where(e => Makes(e, makers) && !Held(e));
    }

    private static IEnumerable<ExpressionSyntax> Returned(MethodDeclarationSyntax m) =>
        m.ExpressionBody != null
            ? Branches(m.ExpressionBody.Expression)
            : m.Body!.DescendantNodes(n => n is not (LambdaExpressionSyntax or LocalFunctionStatementSyntax)).OfType<ReturnStatementSyntax>()
                .Where(r => r.Expression != null).SelectMany(r => Branches(r.Expression!));

    private static IEnumerable<ExpressionSyntax> Branches(ExpressionSyntax e) => e switch
    {
        ParenthesizedExpressionSyntax p => Branches(p.Expression),
        ConditionalExpressionSyntax c => Branches(c.WhenTrue).Concat(Branches(c.WhenFalse)),
        SwitchExpressionSyntax s => s.Arms.SelectMany(a => Branches(a.Expression)),
        _ => [e],
    };

    // `var path = new SKPath(); ...; return path;`
    private static bool MadeLocal(ExpressionSyntax returned, HashSet<string> makers) =>
        returned is IdentifierNameSyntax name && returned.FirstAncestorOrSelf<MethodDeclarationSyntax>() is { } m
        && m.DescendantNodes().OfType<VariableDeclaratorSyntax>().Any(v => v.Identifier.Text == name.Identifier.Text && v.Initializer is { } i && Makes(i.Value, makers));

    private static bool Makes(ExpressionSyntax e, HashSet<string> makers) => e switch
    {
        ObjectCreationExpressionSyntax o => NativeTypes.Contains(o.Type.ToString()),
        ImplicitObjectCreationExpressionSyntax => TargetType(e) is { } type && NativeTypes.Contains(type),
        InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax m } =>
            (m.Expression is IdentifierNameSyntax { Identifier.Text: var type } && NativeTypes.Contains(type) && m.Name.Identifier.Text is var name
                && (name.StartsWith("Create") || name.StartsWith("From") || name.StartsWith("Decode")))
            || NativeCalls.Contains(m.Name.Identifier.Text) || makers.Contains(m.Name.Identifier.Text),
        InvocationExpressionSyntax { Expression: IdentifierNameSyntax n } => makers.Contains(n.Identifier.Text),
        _ => false,
    };

    // The declared type a `new()` makes: the field's, the local's or the method's it is returned from.
    private static string? TargetType(ExpressionSyntax e) => Outermost(e).Parent switch
    {
        EqualsValueClauseSyntax { Parent: VariableDeclaratorSyntax { Parent: VariableDeclarationSyntax d } } => d.Type.ToString(),
        ArrowExpressionClauseSyntax or ReturnStatementSyntax => e.FirstAncestorOrSelf<MethodDeclarationSyntax>()?.ReturnType.ToString(),
        _ => null,
    };

    // Either branch of a choice, a `??` or a switch, or brackets, stand where the whole expression stands.
    private static SyntaxNode Outermost(ExpressionSyntax e)
    {
        SyntaxNode node = e;
        while (node.Parent is ParenthesizedExpressionSyntax || (node.Parent is ConditionalExpressionSyntax c && c.Condition != node)
               || node.Parent.IsKind(SyntaxKind.CoalesceExpression))
            node = node.Parent!;
        if (node.Parent is SwitchExpressionArmSyntax arm && arm.Expression == node) return Outermost((ExpressionSyntax)arm.Parent!);
        return node;
    }

    /// <summary>Owned by a using, disposed later in its method, handed back to the caller, or kept in a field of its holder.</summary>
    private static bool Held(ExpressionSyntax made)
    {
        var node = Outermost(made);
        return node.Parent switch
        {
            ReturnStatementSyntax or ArrowExpressionClauseSyntax or LambdaExpressionSyntax => true,
            EqualsValueClauseSyntax { Parent: VariableDeclaratorSyntax { Parent: VariableDeclarationSyntax d } v } =>
                d.Parent is UsingStatementSyntax or FieldDeclarationSyntax
                || d.Parent is LocalDeclarationStatementSyntax l && (l.UsingKeyword.IsKind(SyntaxKind.UsingKeyword) || DisposedOrReturned(v)),
            AssignmentExpressionSyntax a => a.Right == node && a.Parent is ExpressionStatementSyntax && IsMember(a.Left),
            _ => false,
        };
    }

    // A plain local is held as long as something uses it last: its own Dispose, a later `using (local)` or a return.
    private static bool DisposedOrReturned(VariableDeclaratorSyntax local)
    {
        var body = (SyntaxNode?)local.FirstAncestorOrSelf<MethodDeclarationSyntax>() ?? local.SyntaxTree.GetRoot();
        string name = local.Identifier.Text;
        return body.DescendantNodes().Any(n =>
            n is ReturnStatementSyntax { Expression: { } r } && Branches(r).Any(b => b is IdentifierNameSyntax i && i.Identifier.Text == name)
            || n is UsingStatementSyntax { Expression: IdentifierNameSyntax u } && u.Identifier.Text == name
            || n is InvocationExpressionSyntax { Expression: MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax target, Name.Identifier.Text: "Dispose" } }
                && target.Identifier.Text == name);
    }

    // A field or property of the object being built (`_bitmap`, `Canvas`, `this.x`), not a local or another object's setting.
    private static bool IsMember(ExpressionSyntax left) => left switch
    {
        IdentifierNameSyntax n => n.Identifier.Text.StartsWith('_') || char.IsUpper(n.Identifier.Text[0]),
        MemberAccessExpressionSyntax { Expression: ThisExpressionSyntax } => true,
        _ => false,
    };

    private static IEnumerable<string> SourceFiles()
    {
        var src = Path.Combine(RepositoryFolder.Root, "src");
        return Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Where(f => File.ReadAllText(f).Contains("using SkiaSharp;"));
    }
}
