namespace Tandrel.Engine;

public sealed partial class ParticleSystem
{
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

    /// <summary>A turned or fluttering particle may reach past its square, by up to half its diagonal.</summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            var box = Bounds;
            var largest = 0f;
            foreach (ref readonly var particle in Particles)
                largest = MathF.Max(largest, SizeOf(particle));
            var scale = Transform.WorldScale;
            var reach = largest * LongestSide() * (movesParticles ? MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) : 1);
            return box with { Size = box.Size + Vector2.One * reach * 2 };
        }
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(m_particles.Count);
        if (m_particles.Count == 0)
            return true;

        record.Add(movesParticles);
        record.Add(flutter);
        record.Add(colorOverLife);
        record.Add(sizeOverLife);
        record.Add(sprites.Count);
        foreach (var sprite in sprites)
        {
            record.Add(sprite);
            record.Add(sprite?.Texture);
        }

        foreach (ref readonly var particle in Particles)
        {
            record.Add(particle.Position);
            record.Add(particle.Angle);
            record.Add(particle.Size);
            record.Add(particle.Color);
            record.Add(particle.Seed);
            record.Add(particle.Age);
            record.Add(particle.RemainingLifetime);
            record.Add(particle.StartLifetime);
        }

        return true;
    }

    /// <summary>The longest side of what a particle shows, for a size of 1.</summary>
    private float LongestSide()
    {
        var longest = 1f;
        foreach (var sprite in sprites)
        {
            if (sprite is not null && sprite.Size.X > 0)
                longest = MathF.Max(longest, sprite.Size.Y / sprite.Size.X);
        }

        if (Look.MainTexture is { Width: > 0 } texture)
            longest = MathF.Max(longest, (float)texture.Height / texture.Width);
        return longest;
    }

    private void Draw(DrawContext context, in Particle particle)
    {
        var size = SizeOf(particle);
        var color = particle.Color * (colorOverLife?.Evaluate(particle.Progress) ?? Color.White);
        if (size <= 0 || color.A <= 0)
            return;

        var canvas = context.Canvas;
        canvas.Save();
        canvas.Translate(particle.Position.X, particle.Position.Y);
        canvas.RotateDegrees(particle.Angle);
        canvas.Scale(size, flutter == 0 ? size : size * MathF.Cos(MathF.Tau * (particle.Age * flutter + particle.Seed)));

        if (context.Look.MainTexture is { } texture)
            context.DrawTexture(texture, UnitArea(texture.Width, texture.Height), color);
        else if (sprites.Count > 0 && sprites[(int)(particle.Seed * sprites.Count) % sprites.Count] is var sprite)
            context.DrawSprite(sprite, UnitArea(sprite.Size.X, sprite.Size.Y), color);
        else
            canvas.DrawCircle(0, 0, 0.5f, context.FillPaint(color));
        canvas.Restore();
    }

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
