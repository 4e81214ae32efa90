/*
 * Turns the source of a small shading program into a tree of steps and runs that tree over rows of
 * pixels on the processor. The parser first notes the uniforms and where each function's body
 * begins, then reads main and copies the body of each called function into the tree at its call. A
 * run puts the inputs, the length and a new run number into one shared context and evaluates the
 * tree from its root, each step asking those it reads for their rows. Steps keep their rows from
 * run to run and hand them on without copying, so runs of one instance must not overlap, and a
 * result must be used before the next run.
 */
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// An effect's program, run by the engine over a row of pixels at a time: every value is a row of numbers for each of its
/// channels, and each step of the program works along the whole row. Only a program of the plain kind is taken (uniform
/// textures and numbers, functions that each return one value, local values, arithmetic, comparisons, choices, swizzles and
/// the common built-in functions), whose textures are read at its point alone; any other is left to the drawing library.
/// </summary>
internal sealed class EffectRows
{
    /// <summary>
    /// The root of the tree: what main returns. The other steps are reached through it.
    /// </summary>
    private readonly Node m_main;
    private readonly Context m_context = new();

    private EffectRows(Node main, IReadOnlyList<string> textures, IReadOnlyList<string> numbers)
    {
        (m_main, Textures, Numbers) = (main, textures, numbers);
    }

    /// <summary>The names of the textures that the program reads, in the order in which rows of their samples are given.</summary>
    public IReadOnlyList<string> Textures { get; }

    /// <summary>The names of the numbers that it takes.</summary>
    public IReadOnlyList<string> Numbers { get; }

    /// <summary>The program, where it is of the kind that the engine runs; none otherwise.</summary>
    public static EffectRows? Of(string source)
    {
        // The parser reports whatever it does not take by a FormatException, and a badly formed
        // number raises the same from float.Parse, so this one catch turns a refusal into null.
        try
        {
            return new Parser(source).Program();
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>What the program is given for a row: its point, the samples of each texture, and its numbers.</summary>
    public sealed class Inputs
    {
        /// <summary>The point of each pixel, across and up.</summary>
        public float[] U = [];
        /// <summary>
        /// Both rows need at least as many numbers as the length of the run; what lies beyond that
        /// length is not part of the result.
        /// </summary>
        public float[] V = [];

        /// <summary>For each texture, its red, green, blue and alpha at each pixel, premultiplied from 0 to 1.</summary>
        public float[][][] Samples = [];

        /// <summary>For each number, its four parts, of which a float takes the first.</summary>
        public Color[] Values = [];
    }

    /// <summary>
    /// Runs the program over a row, and gives the rows of red, green, blue and alpha that it colours, which hold until the
    /// next run. A run allocates nothing once the rows have grown to its length.
    /// </summary>
    public (float[] R, float[] G, float[] B, float[] A) Run(Inputs inputs, int length)
    {
        (m_context.Inputs, m_context.Length) = (inputs, length);
        // Each Local compares this number with that of its last evaluation. Without the step up, a
        // Local would hand out the rows worked out for the previous inputs.
        m_context.Run++;
        var result = m_main.Evaluate(m_context);
        // The width of what main returns is not checked while parsing, so a program that returns
        // two or three numbers is accepted by Of and stops here at its first run.
        if (result.Length is not (1 or 4))
            throw new InvalidOperationException("The program colours with four numbers.");
        // A result one channel wide gives the same array four times. The arrays may also be the
        // caller's own, as when main just returns a texture's samples, and they may be longer than
        // the run, so read the first numbers up to its length and do not write into them.
        return (Of(result, 0), Of(result, 1), Of(result, 2), Of(result, 3));
    }

    /// <summary>A channel of a value, where a single number stands for each.</summary>
    private static float[] Of(float[][] value, int channel) => value.Length == 1 ? value[0] : value[channel];

    /// <summary>
    /// What a run hands down the tree. One instance lives as long as the program and is filled anew
    /// at each run, so that a run needs no new object.
    /// </summary>
    private sealed class Context
    {
        public Inputs Inputs = new();
        public int Length;
        public long Run;
    }

    /// <summary>A step of the program, which keeps the rows that it writes.</summary>
    private abstract class Node
    {
        /// <summary>
        /// Starts empty, which differs from any width, so the first call of Out allocates. After
        /// that the rows are replaced only when a run is longer than they are.
        /// </summary>
        private float[][] m_out = [];
        private int m_width = -1;

        /// <summary>How many channels its value has: found once, since a step and those it reads never change.</summary>
        public int Width => m_width < 0 ? m_width = MeasureWidth() : m_width;

        /// <summary>
        /// Works out the width from the steps that this one reads. The parser already asks for
        /// widths while it builds the tree, so this must not depend on a run's inputs.
        /// </summary>
        protected abstract int MeasureWidth();

        /// <summary>
        /// Gives one row for each channel, of which the first Length numbers count. The rows may
        /// belong to another step or to the inputs, so a step that reads them must not write into
        /// them; it writes into the rows that its own Out gives.
        /// </summary>
        public abstract float[][] Evaluate(Context context);

        protected float[][] Out(Context context)
        {
            // The width is compared first, so m_out[0] is not touched while there are no rows.
            // With rows of 100 numbers, a run of 101 asks for the larger of 101 and 200 and so
            // gets 200, and runs of up to 200 then reuse them.
            if (m_out.Length != Width || m_out[0].Length < context.Length)
            {
                // Doubled at least, so that runs that lengthen a little at a time, as a picture that swells, grow them seldom.
                var length = Math.Max(Math.Max(context.Length, 64), m_out.Length == Width ? 2 * m_out[0].Length : 0);
                m_out = new float[Width][];
                for (var i = 0; i < Width; i++)
                    m_out[i] = new float[length];
            }
            // The rows still hold what an earlier run wrote, so a step has to write each number up
            // to the length, or clear them first if it adds up.
            return m_out;
        }
    }

    private sealed class Number(float value) : Node
    {
        protected override int MeasureWidth() => 1;

        public override float[][] Evaluate(Context context)
        {
            var to = Out(context);
            Array.Fill(to[0], value, 0, context.Length);
            return to;
        }
    }

    /// <summary>
    /// Hands out the input's own rows rather than copies. They are fetched at each run, as the
    /// caller may have put other arrays in their place.
    /// </summary>
    private sealed class Point : Node
    {
        private readonly float[][] m_point = new float[2][];

        protected override int MeasureWidth() => 2;

        public override float[][] Evaluate(Context context)
        {
            (m_point[0], m_point[1]) = (context.Inputs.U, context.Inputs.V);
            return m_point;
        }
    }

    /// <summary>
    /// Spreads one of the numbers given for the run over rows. Its index is the place of the name
    /// in Numbers, so the caller's Values must follow that order.
    /// </summary>
    private sealed class Uniform(int number, int width) : Node
    {
        protected override int MeasureWidth() => width;

        public override float[][] Evaluate(Context context)
        {
            var value = context.Inputs.Values[number];
            var to = Out(context);
            for (var i = 0; i < width; i++)
                Array.Fill(to[i], i switch { 0 => value.R, 1 => value.G, 2 => value.B, _ => value.A }, 0, context.Length);
            return to;
        }
    }

    /// <summary>A value named in a function, worked out once a run however often it is read.</summary>
    private sealed class Local(Node of) : Node
    {
        /// <summary>
        /// Run numbers begin at one, so this start value makes the first evaluation work the value
        /// out.
        /// </summary>
        private long m_run = -1;
        private float[][] m_value = [];

        protected override int MeasureWidth() => of.Width;

        public override float[][] Evaluate(Context context)
        {
            // This step can have many readers, since a name gives the same Local wherever it is
            // read. The first reader in a run evaluates the value and the others get the same
            // rows, so a costly value read three times is worked out once.
            if (m_run != context.Run)
                (m_value, m_run) = (of.Evaluate(context), context.Run);
            return m_value;
        }
    }

    /// <summary>
    /// The samples were taken before the run, so reading a texture is just handing on its four
    /// rows. The index follows the order of Textures.
    /// </summary>
    private sealed class Read(int texture) : Node
    {
        protected override int MeasureWidth() => 4;

        public override float[][] Evaluate(Context context) => context.Inputs.Samples[texture];
    }

    /// <summary>
    /// Moves no numbers: it picks references to rows, so that .bgr gives the rows 2, 1 and 0. They
    /// are picked again at each run, because the step it reads may have replaced its rows with
    /// longer ones. A single number gives its one row for whatever channel is asked.
    /// </summary>
    private sealed class Swizzle(Node of, int[] channels) : Node
    {
        private readonly float[][] m_picked = new float[channels.Length][];

        protected override int MeasureWidth() => channels.Length;

        public override float[][] Evaluate(Context context)
        {
            var value = of.Evaluate(context);
            for (var i = 0; i < channels.Length; i++)
                m_picked[i] = Of(value, channels[i]);
            return m_picked;
        }
    }

    /// <summary>
    /// Builds a wider value by lining up the rows of its parts, without copying their numbers. The
    /// parser has checked that the parts' widths add up to the width, or that there is one part of
    /// a single channel.
    /// </summary>
    private sealed class Construct(Node[] parts, int width) : Node
    {
        private readonly float[][] m_made = new float[width][];

        protected override int MeasureWidth() => width;

        public override float[][] Evaluate(Context context)
        {
            var at = 0;
            foreach (var part in parts)
            {
                var value = part.Evaluate(context);
                // A single number fills each channel: float3(0.5) gives the same row three times.
                // Otherwise the channels follow one another, so that float4(c.rgb, 1) takes three
                // rows from the first part and one from the second.
                if (parts.Length == 1 && part.Width == 1)
                {
                    Array.Fill(m_made, value[0]);
                    return m_made;
                }
                foreach (var channel in value)
                    m_made[at++] = channel;
            }
            return m_made;
        }
    }

    /// <summary>
    /// Serves both the minus sign and the logical not. Truth is a number here: the not of zero is
    /// 1, and that of any other number is 0.
    /// </summary>
    private sealed class Negate(Node of, bool isNot) : Node
    {
        protected override int MeasureWidth() => of.Width;

        public override float[][] Evaluate(Context context)
        {
            var value = of.Evaluate(context);
            var to = Out(context);
            for (var c = 0; c < Width; c++)
            {
                var (from, row) = (value[c], to[c]);
                for (var i = 0; i < context.Length; i++)
                    row[i] = isNot ? (from[i] != 0 ? 0 : 1) : -from[i];
            }
            return to;
        }
    }

    /// <summary>
    /// Works out both branches for the whole row and then chooses pixel by pixel, since
    /// neighbouring pixels may choose differently. A branch of one channel is spread over the
    /// channels of the wider one.
    /// </summary>
    private sealed class Choice(Node condition, Node then, Node otherwise) : Node
    {
        protected override int MeasureWidth() => Math.Max(then.Width, otherwise.Width);

        public override float[][] Evaluate(Context context)
        {
            var chosen = condition.Evaluate(context)[0];
            var (a, b) = (then.Evaluate(context), otherwise.Evaluate(context));
            var to = Out(context);
            for (var c = 0; c < Width; c++)
            {
                var (x, y, row) = (Of(a, c), Of(b, c), to[c]);
                for (var i = 0; i < context.Length; i++)
                    row[i] = chosen[i] != 0 ? x[i] : y[i];
            }
            return to;
        }
    }

    /// <summary>
    /// The operator is a single character, with the codes that the parser gives to those of two: l
    /// for at most, g for at least, and =, !, &amp; and | for the rest. Arithmetic keeps the wider
    /// side's width; comparisons and logic give one channel of 1 or 0.
    /// </summary>
    private sealed class Binary(char op, Node left, Node right) : Node
    {
        protected override int MeasureWidth() => op is '+' or '-' or '*' or '/' ? Math.Max(left.Width, right.Width) : 1;

        public override float[][] Evaluate(Context context)
        {
            // Both sides are evaluated for && and || too, as the row as a whole cannot stop at the
            // left side.
            var (a, b) = (left.Evaluate(context), right.Evaluate(context));
            var to = Out(context);
            for (var c = 0; c < Width; c++)
                Apply(op, Of(a, c), Of(b, c), to[c], context.Length);
            return to;
        }

        private static void Apply(char op, float[] a, float[] b, float[] to, int length)
        {
            var i = 0;
            if (op is '+' or '-' or '*' or '/')
            {
                // The cast drops what does not fill a whole vector. With 100 numbers and vectors
                // of 8, z has 12 vectors, which cover 96 numbers, and the loop below does the last
                // 4.
                var x = MemoryMarshal.Cast<float, Vector<float>>(a.AsSpan(0, length));
                var y = MemoryMarshal.Cast<float, Vector<float>>(b.AsSpan(0, length));
                var z = MemoryMarshal.Cast<float, Vector<float>>(to.AsSpan(0, length));
                for (var v = 0; v < z.Length; v++)
                {
                    z[v] = op switch { '+' => x[v] + y[v], '-' => x[v] - y[v], '*' => x[v] * y[v], _ => x[v] / y[v] };
                }
                i = z.Length * Vector<float>.Count;
            }

            // Does the rest of an arithmetic row, and the whole row for comparisons and logic, for
            // which i is still 0.
            for (; i < length; i++)
            {
                to[i] = op switch
                {
                    '+' => a[i] + b[i],
                    '-' => a[i] - b[i],
                    '*' => a[i] * b[i],
                    '/' => a[i] / b[i],
                    '<' => a[i] < b[i] ? 1 : 0,
                    '>' => a[i] > b[i] ? 1 : 0,
                    'l' => a[i] <= b[i] ? 1 : 0,
                    'g' => a[i] >= b[i] ? 1 : 0,
                    '=' => a[i] == b[i] ? 1 : 0,
                    '!' => a[i] != b[i] ? 1 : 0,
                    '&' => a[i] != 0 && b[i] != 0 ? 1 : 0,
                    _ => a[i] != 0 || b[i] != 0 ? 1 : 0,
                };
            }
        }
    }

    /// <summary>
    /// Runs a built-in function by its name. The parser has checked the name, the number of
    /// arguments and their widths, so the code here relies on them; an argument of one channel is
    /// spread over the others.
    /// </summary>
    private sealed class BuiltIn(string name, Node[] arguments) : Node
    {
        private readonly float[][][] m_values = new float[arguments.Length][][];

        protected override int MeasureWidth() => name == "dot" ? 1 : arguments.Max(argument => argument.Width);

        public override float[][] Evaluate(Context context)
        {
            // The arguments are evaluated before the loops over channels, so each is worked out
            // once and not again for each channel.
            for (var i = 0; i < arguments.Length; i++)
                m_values[i] = arguments[i].Evaluate(context);
            var (length, to) = (context.Length, Out(context));
            if (name is "dot")
            {
                var sum = to[0];
                // The sum is built up channel by channel in a row that still holds the last run's
                // result, so it has to start from zero. For (1, 2) and (3, 4) it becomes 3 and
                // then 11.
                Array.Fill(sum, 0, 0, length);
                for (var c = 0; c < arguments[0].Width; c++)
                {
                    var (x, y) = (Of(m_values[0], c), Of(m_values[1], c));
                    for (var i = 0; i < length; i++)
                        sum[i] += x[i] * y[i];
                }
                return to;
            }

            for (var c = 0; c < Width; c++)
            {
                var row = to[c];
                var a = Of(m_values[0], c);
                var b = m_values.Length > 1 ? Of(m_values[1], c) : null;
                var t = m_values.Length > 2 ? Of(m_values[2], c) : null;
                for (var i = 0; i < length; i++)
                {
                    // The arguments stand in the order of the call: for step, a is the edge and b
                    // the value compared with it, and for smoothstep, t is the value between the
                    // edges a and b. The last case is atan, whose second argument may be missing.
                    // For mix(2, 6, 0.25) the result is 2 + 4 * 0.25 = 3.
                    row[i] = name switch
                    {
                        "mix" => a[i] + (b![i] - a[i]) * t![i],
                        "clamp" => MathF.Min(MathF.Max(a[i], b![i]), t![i]),
                        "min" => MathF.Min(a[i], b![i]),
                        "max" => MathF.Max(a[i], b![i]),
                        "step" => b![i] < a[i] ? 0 : 1,
                        "smoothstep" => Smooth(a[i], b![i], t![i]),
                        "fract" => a[i] - MathF.Floor(a[i]),
                        "floor" => MathF.Floor(a[i]),
                        "abs" => MathF.Abs(a[i]),
                        "sin" => MathF.Sin(a[i]),
                        "cos" => MathF.Cos(a[i]),
                        "sqrt" => MathF.Sqrt(a[i]),
                        _ => b is null ? MathF.Atan(a[i]) : MathF.Atan2(a[i], b[i]),
                    };
                }
            }
            return to;

            static float Smooth(float from, float to, float x)
            {
                // The place of x between the edges, held from 0 to 1, is then eased: a quarter of
                // the way gives 0.0625 * 2.5, or 0.15625.
                var t = Math.Clamp((x - from) / (to - from), 0, 1);
                return t * t * (3 - 2 * t);
            }
        }
    }

    /// <summary>
    /// How many channels a type has, or null for a word that is not a type taken here. The parser
    /// uses it both for widths and to refuse statements and parameters that begin with any other
    /// word.
    /// </summary>
    private static int? Constructed(string type) => type switch
    {
        "float" or "half" or "bool" => 1,
        "float2" or "half2" => 2,
        "float3" or "half3" => 3,
        "float4" or "half4" => 4,
        _ => null,
    };

    /// <summary>
    /// Reads a program of the plain kind; throws <see cref="FormatException"/> at anything else. A call of one of its own
    /// functions is read as that function's body, over the values that it is given.
    /// </summary>
    private sealed class Parser(string source)
    {
        private readonly List<string> m_tokens = Tokens(source);
        private int m_at;
        private readonly List<string> m_textures = [];
        private readonly List<string> m_numbers = [];
        private readonly Dictionary<string, int> m_widths = [];
        // Each function's parameters, and where its body begins.
        private readonly Dictionary<string, (string[] Parameters, int Body)> m_functions = [];
        /// <summary>
        /// The values that can be named where the parser now reads: the parameters and locals of
        /// the function whose body it is in, and not those of its caller.
        /// </summary>
        private Dictionary<string, Node> m_scope = [];
        private string m_point = "";
        /// <summary>
        /// How many calls of the program's own functions are being read inside one another.
        /// </summary>
        private int m_depth;

        public EffectRows Program()
        {
            // The first pass takes in all the uniforms and functions before any body is read, so a
            // function may be called above the place where it is written.
            while (m_at < m_tokens.Count)
            {
                if (Accept("uniform"))
                {
                    var type = Next();
                    var name = Next();
                    Expect(";");
                    if (type == "shader")
                    {
                        m_textures.Add(name);
                    }
                    else
                    {
                        // Any type without a known width, such as an integer or a matrix, makes
                        // the whole program refused.
                        m_widths[name] = Constructed(type) ?? throw new FormatException(type);
                        m_numbers.Add(name);
                    }
                    continue;
                }

                SkipFunction();
            }

            if (!m_functions.TryGetValue("main", out var main) || main.Parameters.Length != 1)
                throw new FormatException("main");
            m_point = main.Parameters[0];
            m_at = main.Body;
            var body = Body(new Dictionary<string, Node> { [m_point] = new Point() });
            return new EffectRows(body, m_textures, m_numbers);
        }

        /// <summary>
        /// Notes a function's parameters and the place of its opening brace, then passes over its
        /// body by counting braces. A body that is not called is therefore not checked beyond its
        /// tokens and braces.
        /// </summary>
        private void SkipFunction()
        {
            if (Constructed(Next()) is null)
                throw new FormatException("type");
            var name = Next();
            Expect("(");
            var parameters = new List<string>();
            while (!Accept(")"))
            {
                if (parameters.Count > 0)
                    Expect(",");
                if (Constructed(Next()) is null)
                    throw new FormatException("parameter");
                parameters.Add(Next());
            }

            m_functions[name] = ([.. parameters], m_at);
            Expect("{");
            var depth = 1;
            // Next throws at the end of the tokens, so a body that is not closed ends in a refusal
            // rather than an endless loop.
            while (depth > 0)
                depth += Next() switch { "{" => 1, "}" => -1, _ => 0 };
        }

        /// <summary>A function's body from its opening brace: its values, and what it returns.</summary>
        private Node Body(Dictionary<string, Node> scope)
        {
            var outer = m_scope;
            m_scope = scope;
            Expect("{");
            Node? returned = null;
            while (!Accept("}"))
            {
                // The return must be the last statement, since the tree has no way to leave a
                // function early.
                if (returned is not null)
                    throw new FormatException("after return");
                if (Accept("return"))
                {
                    returned = Expression();
                }
                else
                {
                    // Each statement but the return declares a value. An if, a loop or an
                    // assignment to an existing name begins with another word and is refused here.
                    if (Constructed(Next()) is null)
                        throw new FormatException("statement");
                    var local = Next();
                    Expect("=");
                    // The expression is read before the name is set, so it still sees an earlier
                    // value of the same name.
                    scope[local] = new Local(Expression());
                }
                Expect(";");
            }

            // Gives the caller back its names, as a body may be read in the middle of the caller's
            // expression.
            m_scope = outer;
            return returned ?? throw new FormatException("return");
        }

        private Node Expression()
        {
            var condition = Binary(0);
            if (!Accept("?"))
                return condition;
            var then = Expression();
            Expect(":");
            // Reading a whole expression after the colon makes chained choices group from the
            // right: a ? b : c ? d : e takes the second choice as the first one's other branch.
            return new Choice(condition, then, Expression());
        }

        /// <summary>
        /// From the loosest operators to the tightest. Binary uses the index as its level, so the
        /// order of these rows is the precedence.
        /// </summary>
        private static readonly string[][] m_levels =
        [
            ["||"], ["&&"], ["==", "!="], ["<", ">", "<=", ">="], ["+", "-"], ["*", "/"],
        ];

        /// <summary>
        /// Reads a chain of operators of one level, with operands from the next tighter level. Each
        /// result becomes the left side of the next, so 8 - 4 - 2 is (8 - 4) - 2 and gives 2.
        /// </summary>
        private Node Binary(int level)
        {
            if (level == m_levels.Length)
                return Unary();
            var left = Binary(level + 1);
            while (m_at < m_tokens.Count && m_levels[level].Contains(m_tokens[m_at]))
            {
                var op = Next() switch { "<=" => 'l', ">=" => 'g', "==" => '=', "!=" => '!', "&&" => '&', "||" => '|', var one => one[0] };
                var right = Binary(level + 1);
                // Arithmetic takes equal widths, or one side of a single number; the other
                // operators take single numbers on both sides. Checked here, so that evaluation
                // can index channels without checks.
                if (op is '+' or '-' or '*' or '/' ? left.Width != right.Width && left.Width != 1 && right.Width != 1
                    : left.Width != 1 || right.Width != 1)
                {
                    throw new FormatException("widths");
                }
                left = new Binary(op, left, right);
            }
            return left;
        }

        private Node Unary()
        {
            if (Accept("-"))
                return new Negate(Unary(), isNot: false);
            if (Accept("!"))
                return new Negate(Unary(), isNot: true);
            // The members are read inside the sign, so -c.x negates the x of c.
            return Postfix(Primary());
        }

        private Node Postfix(Node node)
        {
            while (Accept("."))
            {
                var member = Next();
                // Letters of both sets give the same indices, as with x and r, and may be mixed.
                // An unknown letter gives -1 and is refused below, as is a channel beyond the
                // value's width, except on a single number, which can be spread: 0.5.xxx is not
                // needed for that, as a named float works alike.
                var channels = member.Select(letter => "xyzw".IndexOf(letter) is >= 0 and var xyzw ? xyzw : "rgba".IndexOf(letter))
                    .ToArray();
                if (channels.Length is 0 or > 4 || channels.Any(channel => channel < 0 || (node.Width > 1 && channel >= node.Width)))
                    throw new FormatException(member);
                node = new Swizzle(node, channels);
            }
            return node;
        }

        private Node Primary()
        {
            if (Accept("("))
            {
                var inner = Expression();
                Expect(")");
                return inner;
            }

            var token = Next();
            if (char.IsDigit(token[0]) || token[0] == '.')
                return new Number(float.Parse(token.TrimEnd('f'), CultureInfo.InvariantCulture));
            if (!char.IsLetter(token[0]) && token[0] != '_')
                throw new FormatException(token);

            // The order of these tests settles what a name means: a texture first, then a call, a
            // truth value, a local or parameter, and last a uniform number, so a local hides a
            // number of the same name.
            if (m_textures.Contains(token))
            {
                // Only a read at the program's own point, which the textures' samples give.
                Expect(".");
                Expect("eval");
                Expect("(");
                if (Next() != m_point || !m_scope.ContainsKey(m_point))
                    throw new FormatException("eval");
                Expect(")");
                return new Read(m_textures.IndexOf(token));
            }

            if (Accept("("))
            {
                var arguments = new List<Node>();
                while (!Accept(")"))
                {
                    if (arguments.Count > 0)
                        Expect(",");
                    arguments.Add(Expression());
                }
                return Called(token, [.. arguments]);
            }

            if (token is "true" or "false")
                return new Number(token == "true" ? 1 : 0);
            if (m_scope.TryGetValue(token, out var named))
                return named;
            var number = m_numbers.IndexOf(token);
            return number >= 0 ? new Uniform(number, m_widths[token]) : throw new FormatException(token);
        }

        private Node Called(string name, Node[] arguments)
        {
            if (Constructed(name) is { } width)
            {
                // Either one single number, which is spread, or parts whose widths add up exactly:
                // float4(c.rgb, 1) passes as 3 + 1, while float4(c.rgb) is refused.
                if (!(arguments.Length == 1 && arguments[0].Width == 1) && arguments.Sum(argument => argument.Width) != width)
                    throw new FormatException(name);
                return new Construct(arguments, width);
            }

            if (m_functions.TryGetValue(name, out var function) && name != "main")
            {
                // Calls are copied into the tree, so a function that calls itself would be read
                // without end. The ninth call inside one another is refused, which stops that.
                if (function.Parameters.Length != arguments.Length || ++m_depth > 8)
                    throw new FormatException(name);
                var scope = new Dictionary<string, Node>();
                // Wrapped in a Local, an argument that the body reads several times is worked out
                // once a run. It was already read in the caller's scope, so its names keep the
                // caller's meaning.
                for (var i = 0; i < arguments.Length; i++)
                    scope[function.Parameters[i]] = new Local(arguments[i]);
                // The parser jumps to the function's body, reads it anew for this call, and comes
                // back to the token after the call's closing bracket.
                var back = m_at;
                m_at = function.Body;
                // A function sees the point only where it is handed it.
                var body = Body(scope);
                (m_at, m_depth) = (back, m_depth - 1);
                return body;
            }

            var count = name switch
            {
                "mix" or "clamp" or "smoothstep" => 3,
                "dot" or "min" or "max" or "step" => 2,
                "atan" => arguments.Length is 1 or 2 ? arguments.Length : -1,
                "fract" or "floor" or "abs" or "sin" or "cos" or "sqrt" => 1,
                _ => -1,
            };
            // Max throws on an empty list with an exception that Of does not catch, so a call
            // without arguments gets 0 here and is refused by the count below. An unknown name has
            // the count -1, which no number of arguments equals.
            var widest = arguments.Length == 0 ? 0 : arguments.Max(argument => argument.Width);
            if (count != arguments.Length || arguments.Any(argument => argument.Width != 1 && argument.Width != widest)
                || (name == "dot" && arguments[0].Width != arguments[1].Width))
            {
                throw new FormatException(name);
            }
            return new BuiltIn(name, arguments);
        }

        private string Next() => m_at < m_tokens.Count ? m_tokens[m_at++] : throw new FormatException("end");

        /// <summary>
        /// Moves on only when the token matches, so that callers can try one form after another
        /// without going back.
        /// </summary>
        private bool Accept(string token)
        {
            if (m_at >= m_tokens.Count || m_tokens[m_at] != token)
                return false;
            m_at++;
            return true;
        }

        private void Expect(string token)
        {
            if (!Accept(token))
                throw new FormatException(token);
        }

        private static List<string> Tokens(string source)
        {
            var tokens = new List<string>();
            var i = 0;
            while (i < source.Length)
            {
                var c = source[i];
                if (char.IsWhiteSpace(c))
                {
                    i++;
                }
                else if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
                {
                    while (i < source.Length && source[i] != '\n')
                        i++;
                }
                else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
                {
                    var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    // A comment that is not closed takes in the rest of the source.
                    i = end < 0 ? source.Length : end + 2;
                }
                else if (char.IsLetter(c) || c == '_')
                {
                    var start = i;
                    while (i < source.Length && (char.IsLetterOrDigit(source[i]) || source[i] == '_'))
                        i++;
                    tokens.Add(source[start..i]);
                }
                else if (char.IsDigit(c) || (c == '.' && i + 1 < source.Length && char.IsDigit(source[i + 1])))
                {
                    var start = i;
                    // A sign belongs to the number only right after an e: 1e-3 is one token, while
                    // 1-3 is three.
                    while (i < source.Length && (char.IsDigit(source[i]) || source[i] is '.' or 'e' or 'f'
                        || (source[i] is '-' or '+' && source[i - 1] == 'e')))
                    {
                        i++;
                    }
                    tokens.Add(source[start..i]);
                }
                else
                {
                    // Pairs are tried before single characters, or <= would be read as < and a
                    // stray =. At the last character there is no pair to try.
                    var two = i + 1 < source.Length ? source.Substring(i, 2) : "";
                    var isPair = two is "<=" or ">=" or "==" or "!=" or "&&" or "||";
                    tokens.Add(isPair ? two : c.ToString());
                    i += isPair ? 2 : 1;
                }
            }
            return tokens;
        }
    }
}
