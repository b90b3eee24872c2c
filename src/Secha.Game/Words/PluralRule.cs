namespace Secha.Game.Words;

/// <summary>
/// Which form of a word a count takes in one language, written the way gettext's Plural-Forms
/// writes it: a C expression of <c>n</c> whose value is the form's place, from 0. Russian's is
/// <c>n%10==1 &amp;&amp; n%100!=11 ? 0 : n%10&gt;=2 &amp;&amp; n%10&lt;=4 &amp;&amp; (n%100&lt;10 || n%100&gt;=20) ? 1 : 2</c>.
/// The expression is read once, when its language file is; a count is then worked out without allocating.
/// </summary>
public sealed class PluralRule
{
    private readonly Node _root;

    private PluralRule(Node root) => _root = root;

    /// <summary>The form's place for a count; a count below zero takes the form of its size.</summary>
    public int FormOf(long n) => (int)Math.Clamp(_root.Value(n < 0 ? -n : n), int.MinValue, int.MaxValue);

    /// <summary>Reads a rule, or fails with what is wrong and where.</summary>
    public static PluralRule Parse(string text)
    {
        var reader = new Reader(text);
        var root = reader.Conditional();
        reader.SkipSpace();
        if (!reader.AtEnd) throw reader.Fault("unexpected text");
        return new PluralRule(root);
    }

    private abstract class Node
    {
        public abstract long Value(long n);
    }

    private sealed class Count : Node
    {
        public override long Value(long n) => n;
    }

    private sealed class Number(long value) : Node
    {
        public override long Value(long n) => value;
    }

    private sealed class Not(Node operand) : Node
    {
        public override long Value(long n) => operand.Value(n) == 0 ? 1 : 0;
    }

    private sealed class Choice(Node condition, Node then, Node otherwise) : Node
    {
        public override long Value(long n) => condition.Value(n) != 0 ? then.Value(n) : otherwise.Value(n);
    }

    private sealed class Binary(string op, Node left, Node right) : Node
    {
        public override long Value(long n)
        {
            long a = left.Value(n);
            // && and || look at their right side only when C would.
            if (op == "&&") return a != 0 && right.Value(n) != 0 ? 1 : 0;
            if (op == "||") return a != 0 || right.Value(n) != 0 ? 1 : 0;
            long b = right.Value(n);
            return op switch
            {
                "==" => a == b ? 1 : 0,
                "!=" => a != b ? 1 : 0,
                "<" => a < b ? 1 : 0,
                "<=" => a <= b ? 1 : 0,
                ">" => a > b ? 1 : 0,
                ">=" => a >= b ? 1 : 0,
                "+" => a + b,
                "-" => a - b,
                "*" => a * b,
                // A division by zero gives 0 rather than ending the game over a translator's slip.
                "/" => b == 0 ? 0 : a / b,
                _ => b == 0 ? 0 : a % b,
            };
        }
    }

    /// <summary>A recursive descent over C's precedence: ?: then || then &amp;&amp; then equality, comparison, sum, product, unary.</summary>
    private sealed class Reader(string text)
    {
        private int _at;

        public bool AtEnd => _at >= text.Length;

        public FormatException Fault(string what) => new($"plural rule '{text}': {what} at {_at}");

        public void SkipSpace()
        {
            while (_at < text.Length && char.IsWhiteSpace(text[_at])) _at++;
        }

        private bool Take(string token)
        {
            SkipSpace();
            if (string.CompareOrdinal(text, _at, token, 0, token.Length) != 0) return false;
            // "<" is not the start of "<=", nor "!" of "!=", nor "&" alone an operator.
            if (token.Length == 1 && _at + 1 < text.Length && token is "<" or ">" or "!" or "=" && text[_at + 1] == '=') return false;
            _at += token.Length;
            return true;
        }

        public Node Conditional()
        {
            var condition = Level(0);
            if (!Take("?")) return condition;
            var then = Conditional();
            if (!Take(":")) throw Fault("':' expected");
            return new Choice(condition, then, Conditional());
        }

        private static readonly string[][] Levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"],
        ];

        private Node Level(int level)
        {
            if (level == Levels.Length) return Unary();
            var left = Level(level + 1);
            while (true)
            {
                string? op = null;
                foreach (var candidate in Levels[level])
                    if (Take(candidate)) { op = candidate; break; }
                if (op == null) return left;
                left = new Binary(op, left, Level(level + 1));
            }
        }

        private Node Unary()
        {
            if (Take("!")) return new Not(Unary());
            if (Take("("))
            {
                var inner = Conditional();
                if (!Take(")")) throw Fault("')' expected");
                return inner;
            }
            SkipSpace();
            if (_at < text.Length && text[_at] == 'n')
            {
                _at++;
                return new Count();
            }
            int start = _at;
            while (_at < text.Length && char.IsAsciiDigit(text[_at])) _at++;
            if (_at == start) throw Fault("a number or n expected");
            return new Number(long.Parse(text.AsSpan(start, _at - start), System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
