/*
 * Simulates short-lived sprites in the node's own space. Burst adds them on demand, and OnAnimate
 * adds those that Rate calls for, then moves, ages and removes them. OnDraw works out each one's
 * size and turn from its age, so neither is stored, and disabling the node drops them all.
 */
using System.Runtime.InteropServices;
using Harrowmere.Engine.Drawing;
using Harrowmere.Engine.Scenes;
using Harrowmere.Engine.Timing;
using SkiaSharp;

namespace Harrowmere.Engine.Widgets;

/// <summary>Small sprites that fly out, spin and shrink away: in bursts, or steadily from all over the node's area.</summary>
public class Particles(string spriteKey) : Node, IColored
{
    private readonly Sprite sprite = Art.Get(spriteKey);
    private readonly List<Particle> particles = [];

    // Its own source, so that decoration never changes what the game's rules draw.
    private readonly Random random = new(1);
    /// <summary>
    /// The fraction of a particle carried to the next frame: a Rate of 30 over 0.05 s owes 1.5, so
    /// one appears and 0.5 stays.
    /// </summary>
    private float owed;

    public Color Color { get; set; } = Color.White;

    public float ParticleSize { get; set; } = 28;

    public float Speed { get; set; } = 260;

    /// <summary>Pixels per second squared, downwards.</summary>
    public float Gravity { get; set; } = 300;

    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Particles per second that appear by themselves.</summary>
    public float Rate { get; set; }

    /// <param name="origin">In this node's own space.</param>
    public void Burst(int count, Vector2 origin = default, Color? color = null)
    {
        for (var i = 0; i < count; i++)
        {
            var (sin, cos) = MathF.SinCos(Between(0, MathF.Tau));
            // Speed varies from 35% to 100%, so a burst fills a disc instead of a ring. Spin is
            // the turn in radians over a whole life, since OnDraw multiplies it by Age.
            particles.Add(new Particle(origin, new Vector2(cos, sin) * Speed * Between(0.35f, 1), Between(-5, 5), Between(0.6f, 1), color ?? Color));
        }
    }

    protected override void OnDisable() => particles.Clear();

    protected internal override void OnAnimate()
    {
        for (owed += Rate * Time.DeltaTime; owed >= 1; owed--)
            Burst(1, new Vector2(Between(Bounds.Left, Bounds.Right), Between(Bounds.Top, Bounds.Bottom)));

        // Particles are structs, so the loop takes references into the list's own storage; the
        // list must not grow or shrink until it ends.
        foreach (ref var particle in CollectionsMarshal.AsSpan(particles))
        {
            particle.Velocity += new Vector2(0, Gravity * Time.DeltaTime);
            particle.Position += particle.Velocity * Time.DeltaTime;
            // Age is the share of life spent, from 0 to 1. Smaller particles die sooner: at a
            // Lifetime of 0.6, a Scale of 0.6 lasts 0.36 s.
            particle.Age += Time.DeltaTime / (Lifetime * particle.Scale);
        }

        particles.RemoveAll(static particle => particle.Age >= 1);
    }

    protected internal override void OnDraw(Painter painter)
    {
        var (toSurface, scale) = (painter.Transform, painter.RasterScale);
        var box = SKRect.Create(-ParticleSize / 2, -ParticleSize / 2, ParticleSize, ParticleSize);
        foreach (var particle in particles)
        {
            // Pops up during the first eighth of its life, then shrinks to nothing at age 1;
            // halfway through it has 75% of its Scale.
            var size = particle.Scale * MathF.Min(particle.Age * 8, 1) * (1 - particle.Age * particle.Age);
            painter.Transform = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(particle.Spin * particle.Age)
                * Matrix3x2.CreateTranslation(particle.Position) * toSurface;
            painter.DrawSprite(sprite, box, particle.Color, scale);
        }
    }

    private float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());

    private record struct Particle(Vector2 Position, Vector2 Velocity, float Spin, float Scale, Color Color, float Age = 0);
}
