/*
 * The constructor bakes and uploads the art, then describes the page as exhibits: a planet on the
 * left and a grid beside it, each made of sprites with an offset and a motion. DrawFrame turns a
 * frame number into a time, lays the page out for the current window size and has DrawExhibit add
 * each part to one shared draw list. The list is sorted and drawn first and the labels go on top.
 * Construction and drawing both use the backend, so both belong on the window's thread.
 */
using System.Numerics;
using Brimtusk.Desktop.Rendering;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.art;

namespace Brimtusk.Desktop;

/// <summary>
/// A page of every piece of the game's art, assembled the way the game assembles it (rotors on
/// the helicopter, wings on the bird, the beam under the saucer) and gently moving, so the art can
/// be judged without playing. Harmful enemies appear once more with the red tint the game uses.
/// </summary>
public sealed class ArtSheetView
{
    const float FrameSeconds = 1f / 60f;
    const int BakedLongestSide = 768;

    /// <summary>
    /// Used at two levels. On a whole exhibit DrawExhibit acts on Bob, Rock, Wiggle and Pulse; on a
    /// single part it acts on SpinY, SpinZ, FlapX, Pulse, Bob and Squash. Any other pairing stands
    /// still.
    /// </summary>
    enum Motion { None, Bob, Rock, Pulse, SpinY, SpinZ, FlapX, Squash, Wiggle }

    /// <summary>
    /// Rotation is in degrees and speed multiplies the time. A scale left at its default is zero,
    /// which DrawExhibit reads as one.
    /// </summary>
    readonly record struct Part(Sprite sprite, Vector2 offset, Motion motion, float speed = 1f, float rotation = 0f, Vector2 scale = default);

    sealed class Exhibit(string name, float extent, Motion motion, Color tint, params Part[] parts)
    {
        public readonly string name = name;
        /// <summary>Half the size of the box the exhibit needs, in world units.</summary>
        public readonly float extent = extent;
        public readonly Motion motion = motion;
        public readonly Color tint = tint;
        /// <summary>
        /// Listed from back to front, as with the bird's far wing, body and near wing; DrawExhibit
        /// passes the place in this array on as -p.
        /// </summary>
        public readonly Part[] parts = parts;
    }

    /// <summary>The red the game tints harmful enemies with.</summary>
    static readonly Color harmful = new(1f, 0.32f, 0.3f);

    readonly RaylibBackend backend;
    readonly DrawList list = new();
    readonly Dictionary<string, Sprite> sprites = new();
    readonly Sprite sky;
    readonly Exhibit planet;
    readonly Exhibit[] grid;

    public ArtSheetView(RaylibBackend backend)
    {
        this.backend = backend;
        // Must come before any lookup in sprites: the indexer throws for a name that has not been
        // baked.
        BakeAll(ArtCatalog.BuildAll());
        sky = sprites["Sky"];

        Part Whole(string art, Motion motion = Motion.None, float speed = 1f) => new(sprites[art], Vector2.Zero, motion, speed);
        Part At(string art, Vector2 offset, Motion motion = Motion.None, float speed = 1f, float rotation = 0f) =>
            new(sprites[art], offset, motion, speed, rotation);

        planet = new Exhibit("Planet", 420f, Motion.None, Color.white, Whole("Planet"), Whole("PlanetCore", Motion.Squash));
        Part[] helicopter =
        [
            At("HelicopterTailRotorShading", HelicopterArt.TailRotorMount),
            At("HelicopterTailRotor", HelicopterArt.TailRotorMount, Motion.SpinZ, 14f),
            Whole("Helicopter"),
            At("HelicopterTopRotorShading", HelicopterArt.TopRotorMount + new Vector2(0, 8)),
            At("HelicopterTopRotor", HelicopterArt.TopRotorMount + new Vector2(0, 8), Motion.SpinY, 9f),
        ];
        Part[] bird =
        [
            At("BirdWingFar", BirdArt.WingMount + new Vector2(4, 2), Motion.FlapX, 5f),
            Whole("Bird"),
            At("BirdWingNear", BirdArt.WingMount, Motion.FlapX, 5f),
        ];
        Part[] ufo =
        [
            // the game stretches the one-unit beam to the surface; here to a fixed length
            new(sprites["UfoBeam"], new Vector2(0, -78), Motion.Pulse, 3f, -90f, new Vector2(130f, 96f)),
            Whole("Ufo"),
        ];
        // An entry's place in this array decides its cell, its phase and its draw order. The plain
        // and red versions share one parts array and differ only in tint.
        grid =
        [
            new("Shark", 98f, Motion.Bob, Color.white, Whole("Shark")),
            new("Shark, shop tint", 98f, Motion.Bob, new Color(0.45f, 0.8f, 1f), Whole("Shark")),
            new("Fish", 34f, Motion.Wiggle, Color.white, Whole("Fish")),
            new("Point sphere", 34f, Motion.Pulse, Color.white, Whole("PointSphere")),
            new("Shot", 22f, Motion.Pulse, Color.white, Whole("Shot")),
            new("Ship", 95f, Motion.Rock, Color.white, Whole("Ship")),
            new("Helicopter", 100f, Motion.Bob, Color.white, helicopter),
            new("Saucer", 100f, Motion.Bob, Color.white, ufo),
            new("Bird", 50f, Motion.Bob, Color.white, bird),
            new("Shot, red", 22f, Motion.Pulse, harmful, Whole("Shot")),
            new("Ship, red", 95f, Motion.Rock, harmful, Whole("Ship")),
            new("Helicopter, red", 100f, Motion.Bob, harmful, helicopter),
            new("Saucer, red", 100f, Motion.Bob, harmful, ufo),
            new("Bird, red", 50f, Motion.Bob, harmful, bird),
            new("Splash", 26f, Motion.None, Color.white, At("Particle", new(-12, 0)), At("Droplet", new(10, 6), Motion.Bob)),
            new("Burst", 50f, Motion.Pulse, new Color(1f, 0.85f, 0.4f), Whole("Burst", Motion.SpinZ, 0.5f)),
            new("Touch ring", 34f, Motion.Pulse, Color.white, Whole("Ring")),
            new("Tinted", 26f, Motion.None, Color.white,
                At("Particle", new(-14, 8)), At("Particle", new(12, 10), Motion.Pulse, 2f), At("Particle", new(0, -10), Motion.Pulse, 3f)),
        ];
    }

    void BakeAll(VectorArt[] arts)
    {
        // Each parallel pass writes only its own slot, so no lock is needed, and the upload loop
        // starts once all the slots are filled.
        var images = new BakedImage[arts.Length];
        // baking is pure and independent per picture; only the upload needs the window's thread
        Parallel.For(0, arts.Length, i =>
        {
            VectorArt a = arts[i];
            // The scale is pixels per art unit: a picture whose longer side is 96 units gets 768 /
            // 96 = 8.
            images[i] = VectorRasterizer.Bake(a, BakedLongestSide / MathF.Max(a.size.X, a.size.Y), BakedLongestSide);
        });
        for (int i = 0; i < arts.Length; i++)
        {
            var sprite = new Sprite(arts[i])
            {
                pixelWidth = images[i].width,
                pixelHeight = images[i].height,
                textureId = backend.UploadTexture(images[i]),
            };
            sprites[arts[i].name] = sprite;
        }
    }

    public void DrawFrame(int frame)
    {
        // Time comes from the frame number, not a clock, so the same frame and window size give
        // the same poses.
        float t = frame * FrameSeconds;
        int w = backend.ScreenWidth, h = backend.ScreenHeight;
        list.Clear();

        // the sky fills the window, cropped to keep its aspect
        float skyScale = MathF.Max(w / sky.size.X, h / sky.size.Y);
        // Art has y pointing up and the screen has it pointing down, hence the negative y scale,
        // here and in DrawExhibit.
        var skyToScreen = Matrix3x2.CreateScale(skyScale, -skyScale) * Matrix3x2.CreateTranslation(w * 0.5f, h * 0.5f);
        list.AddSprite(sky.textureId, skyToScreen, sky.size, sky.pivot, Color.white, -1, 0, 0f);

        float planetBox = MathF.Min(w * 0.34f, h * 0.9f);
        DrawExhibit(planet, new Vector2(planetBox * 0.55f + w * 0.02f, h * 0.5f), planetBox, t, 0);

        const int columns = 6;
        // Rounds up, so a part-filled last row still counts: 18 exhibits give 23 / 6 = 3 rows, 19
        // would give 4.
        int rows = (grid.Length + columns - 1) / columns;
        float left = planetBox * 1.1f + w * 0.04f, top = h * 0.04f;
        float cellW = (w - left - w * 0.02f) / columns, cellH = (h - top * 2f) / rows;
        for (int i = 0; i < grid.Length; i++)
        {
            // The centre sits above the middle of the cell to leave room for the name. A box of at
            // most 0.72 of the height spans 0.06 to 0.78, and the label starts at 0.84.
            var center = new Vector2(left + (i % columns + 0.5f) * cellW, top + (i / columns + 0.42f) * cellH);
            // Index 0 is the planet's, so the grid counts from 1.
            DrawExhibit(grid[i], center, MathF.Min(cellW * 0.92f, cellH * 0.72f), t, i + 1);
        }

        list.Sort();
        backend.BeginFrame(list.clearColor);
        backend.Draw(list);
        // A window 900 high gives 18; one 400 high would give 8 and is held at 10.
        int label = Math.Clamp(h / 50, 10, 22);
        for (int i = 0; i < grid.Length; i++)
        {
            int x = (int)(left + (i % columns + 0.5f) * cellW), y = (int)(top + (i / columns + 0.84f) * cellH);
            Label(grid[i].name, x, y, label);
        }
        backend.EndFrame();
    }

    void Label(string text, int centerX, int y, int size)
    {
        int width = Raylib_cs.Raylib.MeasureText(text, size);
        // A dark copy one pixel down and right goes first, as a shadow that keeps the name
        // readable over a bright sky.
        backend.DrawText(text, centerX - width / 2 + 1, y + 1, size, new Color(0.05f, 0.07f, 0.18f, 0.7f));
        backend.DrawText(text, centerX - width / 2, y, size, new Color(1f, 1f, 1f, 0.92f));
    }

    void DrawExhibit(Exhibit exhibit, Vector2 center, float box, float t, int index)
    {
        // Sets neighbours 0.7 radians apart, so the page does not move in step.
        float phase = index * 0.7f;
        // Extent is half a size, so half the box is divided by it: a box of 140 pixels and an
        // extent of 100 give 0.7 pixels per unit.
        float k = box * 0.5f / exhibit.extent;
        // Measured in screen pixels as a share of the box, and added after scaling, so small and
        // large exhibits bob in proportion.
        float bob = exhibit.motion == Motion.Bob ? MathF.Sin(t * 2f + phase) * box * 0.03f : 0f;
        float rock = exhibit.motion switch
        {
            Motion.Rock => MathF.Sin(t * 1.6f + phase) * 0.08f,
            Motion.Wiggle => MathF.Sin(t * 5f + phase) * 0.12f,
            Motion.Bob => MathF.Sin(t * 1.3f + phase) * 0.04f,
            _ => 0f,
        };
        float pulse = exhibit.motion == Motion.Pulse ? 1f + MathF.Sin(t * 3f + phase) * 0.06f : 1f;
        // System.Numerics applies the leftmost matrix first: rock about the exhibit's origin, then
        // scale and flip, then move to the cell.
        Matrix3x2 toScreen = Matrix3x2.CreateRotation(rock) * Matrix3x2.CreateScale(k * pulse, -k * pulse)
            * Matrix3x2.CreateTranslation(center + new Vector2(0f, bob));

        for (int p = 0; p < exhibit.parts.Length; p++)
        {
            Part part = exhibit.parts[p];
            // Adding p sets the parts of one exhibit out of step as well: the bird's wings, parts
            // 0 and 2, beat 2 radians apart.
            float a = t * part.speed + phase + p;
            Vector2 scale = part.scale == default ? Vector2.One : part.scale;
            float spin = 0f;
            switch (part.motion)
            {
                // a turn about the vertical axis, seen side on, is a squeeze along x
                case Motion.SpinY: scale.X *= MathF.Cos(a); break;
                case Motion.SpinZ: spin = a; break;
                // The absolute value times the sign is the cosine itself, so the factor runs from
                // 1 down to 0.25 - 0.75 = -0.5, where the wing is mirrored to the other side of
                // its mount.
                case Motion.FlapX: scale.Y *= 0.25f + 0.75f * MathF.Abs(MathF.Cos(a)) * MathF.Sign(MathF.Cos(a)); break;
                case Motion.Pulse: scale *= 1f + MathF.Sin(a * 2f) * 0.06f; break;
                case Motion.Bob: spin = MathF.Sin(a) * 0.2f; break;
                // Width and height change in opposite directions, so the area stays nearly the
                // same: 1.05 x 0.95 = 0.9975.
                case Motion.Squash: scale *= new Vector2(1f + MathF.Sin(a * 2f) * 0.05f, 1f - MathF.Sin(a * 2f) * 0.05f); break;
            }
            // Scaling comes before turning so that it follows the part's own axes: the beam is
            // stretched to 130 along x, then turned by -90 degrees to point down. The offset comes
            // last, so it is neither stretched nor turned.
            Matrix3x2 local = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(spin + part.rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(part.offset);
            Color tint = exhibit.tint;
            // Chosen by the exhibit's name and the part's place, so renaming the exhibit or
            // reordering its parts changes the colours.
            if (exhibit.name == "Tinted")
                tint = p switch { 0 => new Color(0.6f, 0.9f, 1f, 0.9f), 1 => new Color(1f, 0.8f, 0.3f, 0.9f), _ => new Color(1f, 0.5f, 0.8f, 0.9f) };
            list.AddSprite(part.sprite.textureId, local * toScreen, part.sprite.size, part.sprite.pivot, tint, 0, index, -p);
        }
    }
}
