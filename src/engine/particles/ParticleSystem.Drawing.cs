using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

public sealed partial class ParticleSystem
{
    // Pixels kept round a particle's box on the canvas, for the smoothing of its edges.
    private const int PIECE_MARGIN = 2;

    // Whether the particles' tints are taken into their copies; see BakesTints.
    private readonly ParticleTints m_tints = new();

    public override Bounds LocalBounds => movesParticles ? BoxAroundParticles(Vector2.Zero) : default;

    public override Bounds Bounds =>
        movesParticles ? base.Bounds : BoxAroundParticles(Transform.Position.XY, Transform.Position.Z);

    internal override void PrepareTextures()
    {
        for (var i = 0; i < sprites.Count; i++)
            sprites[i]?.Texture.PrepareSoon();
    }

    internal override void Draw(DrawContext context)
    {
        if (m_particles.Count == 0)
            return;

        var depth = System.Numerics.Matrix4x4.CreateTranslation(0, 0, Transform.Position.Z);
        if (!context.Place(movesParticles ? Transform.LocalToWorld : depth))
            return;

        foreach (ref readonly var particle in Particles)
            Draw(context, particle);
    }

    /// <summary>A turned particle, or one whose picture is taller than wide, may reach past its square.</summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            var box = Bounds;
            var past = 0f;
            foreach (ref readonly var particle in Particles)
            {
                var half = HalfBoxOf(particle);
                past = MathF.Max(past, MathF.Max(half.X, half.Y) - MathF.Abs(SizeOf(particle)) / 2);
            }

            var scale = Transform.WorldScale;
            var reach = past * (movesParticles ? MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : 1);
            return box with { Size = box.Size + Vector2.One * reach * 2 };
        }
    }

    /// <summary>Without particles it leaves every pixel as it is.</summary>
    internal override bool DrawsNothing => m_particles.Count == 0;

    internal override bool Describe(DrawRecord record)
    {
        record.Add(m_particles.Count);
        if (m_particles.Count == 0)
            return true;

        record.Add(movesParticles);
        record.Add(BakesTints);
        record.Add(flutter);
        record.Add(colorOverLife);
        record.Add(sizeOverLife);
        record.Add(sprites.Count);
        foreach (var sprite in sprites)
        {
            record.Add(sprite);
            record.Add(sprite?.Texture);
        }

        // What decides a particle's pixels, as it is drawn: its age and lifetime count only through its size and colour over
        // its life and its flutter, and its seed through its picture and its flutter.
        foreach (ref readonly var particle in Particles)
        {
            record.Add(particle.Position);
            record.Add(particle.Angle);
            record.Add(SizeOf(particle));
            record.Add(ColorOf(particle));
            if (sprites.Count > 1)
                record.Add(SpriteIndexOf(particle));
            if (flutter != 0)
                record.Add(FlutterOf(particle));
        }

        return true;
    }

    /// <summary>Each particle is a piece of its own: one that moves changes only the pixels where it was and where it is.</summary>
    internal override void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        record.DrawsInPieces();
        if (m_particles.Count == 0)
            return;

        var placed = movesParticles ? Transform.LocalToWorld : Matrix4x4.CreateTranslation(0, 0, Transform.Position.Z);
        var toCanvas = placed * worldToCanvas;
        foreach (ref readonly var particle in Particles)
        {
            if (!Shows(particle))
                continue;

            var half = HalfBoxOf(particle);
            var (low, high) = (new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
            for (var corner = 0; corner < 4; corner++)
            {
                var offset = new Vector2((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y);
                var at = particle.Position + offset;
                var point = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(at.X, at.Y), toCanvas);
                (low, high) = (Vector2.Min(low, new Vector2(point.X, point.Y)), Vector2.Max(high, new Vector2(point.X, point.Y)));
            }

            record.AddPiece(low, high, PIECE_MARGIN);
        }
    }

    /// <summary>
    /// Half the sides of the box around what a particle draws, about its place, in the space that places it: its picture's
    /// rectangle, squeezed as it flutters and turned by its angle.
    /// </summary>
    private Vector2 HalfBoxOf(in Particle particle)
    {
        var across = MathF.Abs(SizeOf(particle)) / 2;
        var up = across * HeightOf(particle) * (flutter == 0 ? 1 : MathF.Abs(FlutterOf(particle)));
        var radians = particle.Angle * (MathF.PI / 180);
        var (cos, sin) = (MathF.Abs(MathF.Cos(radians)), MathF.Abs(MathF.Sin(radians)));
        return new Vector2(across * cos + up * sin, across * sin + up * cos);
    }

    /// <summary>The height of what a particle shows, for a width of 1.</summary>
    private float HeightOf(in Particle particle)
    {
        if (Look.MainTexture is { Width: > 0 } texture)
            return (float)texture.Height / texture.Width;
        if (SpriteOf(particle) is { Size.X: > 0 } sprite)
            return sprite.Size.Y / sprite.Size.X;
        return 1;
    }

    private Sprite? SpriteOf(in Particle particle) => sprites.Count > 0 ? sprites[SpriteIndexOf(particle)] : null;

    /// <summary>Which of the pictures a particle shows, from its seed; there must be one at least.</summary>
    private int SpriteIndexOf(in Particle particle) => (int)(particle.Seed * sprites.Count) % sprites.Count;

    /// <summary>How much of its height a fluttering particle shows, from 1 to -1 as it turns over.</summary>
    private float FlutterOf(in Particle particle) => MathF.Cos(MathF.Tau * (particle.Age * flutter + particle.Seed));

    /// <summary>Whether a particle leaves any pixel otherwise than it found it.</summary>
    private bool Shows(in Particle particle) => SizeOf(particle) > 0 && ColorOf(particle).A > 0;

    private Color ColorOf(in Particle particle) => particle.Color * (colorOverLife?.Evaluate(particle.Progress) ?? Color.White);

    private void Draw(DrawContext context, in Particle particle)
    {
        var size = SizeOf(particle);
        var color = ColorOf(particle);
        if (size <= 0 || color.A <= 0)
            return;

        // Where only some parts of the screen are drawn again, most particles lie outside them.
        var canvas = context.Canvas;
        var half = HalfBoxOf(particle);
        if (canvas.QuickReject(new SKRect(particle.Position.X - half.X, particle.Position.Y - half.Y, particle.Position.X + half.X,
                particle.Position.Y + half.Y)))
        {
            return;
        }

        canvas.Save();
        canvas.Translate(particle.Position.X, particle.Position.Y);
        canvas.RotateDegrees(particle.Angle);
        canvas.Scale(size, flutter == 0 ? size : size * FlutterOf(particle));

        if (context.Look.MainTexture is { } texture)
            context.DrawTexture(texture, UnitArea(texture.Width, texture.Height), color);
        else if (sprites.Count == 0)
            canvas.DrawCircle(0, 0, 0.5f, context.FillPaint(color));
        else if (SpriteOf(particle) is { } sprite)
            context.DrawSprite(sprite, UnitArea(sprite.Size.X, sprite.Size.Y), color, bakesTint: BakesTints);
        canvas.Restore();
    }

    /// <summary>
    /// Whether each particle's tint is taken into a copy of its picture of its own, which is then drawn at the cost of a plain
    /// one: sampling the picture with its tint as it is drawn costs several times as much. So it is where each particle keeps
    /// its tint, as when its colour over its life changes only how clear it is, and the material's tint has stood for half a
    /// second; otherwise, as while a tint changes in every frame, it is taken in as the picture is sampled. Decided once a
    /// frame, and written down, since the two leave slightly different pixels.
    /// </summary>
    private bool BakesTints => m_tints.Bakes(Look.Tint, colorOverLife);

    private static Rect UnitArea(float width, float height) => Rect.Around(Vector2.Zero, new Vector2(1, height / width));

    private float SizeOf(in Particle particle) => particle.Size * (sizeOverLife?.Evaluate(particle.Progress) ?? 1);

    private Bounds BoxAroundParticles(Vector2 emitter, float depth = 0)
    {
        var box = new Rect(emitter, Vector2.Zero);
        foreach (ref readonly var particle in Particles)
            box = box.Union(Rect.Around(particle.Position, Vector2.One * SizeOf(particle)));
        return new Bounds(box.Center.WithZ(depth), box.Size);
    }
}
