/*
 * Fills a root object with one attachment: its mesh, then whatever makes it work. Sights get one
 * or two aimers and, if they have a lens, a scope that draws a picture on it; the flashlight and
 * the laser get a glow object that starts inactive and a component that holds it. Build runs these
 * steps in a fixed order, because the view-model layer is set on the whole tree halfway through.
 * Meshes and materials that can be reused go through WeaponAssets.Shared under a string key.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>A sight, a flashlight or a laser as it sits in a socket.</summary>
static class AttachmentTemplate
{
    static readonly Color LaserRed = new(1, 0.12f, 0.08f);
    static readonly Color LampWhite = Color.Hex(0xFFF1D8);

    public static void Build(SceneObject root, AttachmentRow piece)
    {
        Show(root, piece).Shadows = ShadowCasting.Off;
        if (piece is SightRow sight) AddAimers(root, sight);
        // Comes after the aimers, so that the lens and its camera are on this layer too, and
        // before the lights, since a later call would overwrite the layer that AddFlashlight gives
        // its glow.
        root.SetLayerOfTree(Layers.ViewModel);

        // What these shine is part of the world.
        if (piece.Item.Id == TulmarTatico.ItemLanterna) AddFlashlight(root);
        if (piece.Item.Id == TulmarTatico.ItemLaser) AddLaser(root);
    }

    /// <summary>What a magnifying sight's reticle lines are drawn with: black by day, lit at night by the scope.</summary>
    static Material Reticle => WeaponAssets.Shared("Reticle", static () => new Material(Shader.Lit) { Name = "Reticle" });

    /// <summary>
    /// Gives the mesh one material per submesh. Only a sight with a lens radius above zero gets the
    /// reticle material, and only in Optics.ReticleSlot; the other slots use the default. The
    /// renderer is returned so that the caller can adjust it, as Build does with shadows.
    /// </summary>
    public static Renderer Show(SceneObject node, AttachmentRow piece)
    {
        var mesh = WeaponAssets.Shared(piece.Item.Code, () => piece.Model.ToMesh(piece.Item.Code));
        var reticled = piece is SightRow { Look.LensRadius: > 0 };
        var materials = new Material[mesh.SubmeshCount];
        for (var slot = 0; slot < materials.Length; slot++) materials[slot] = reticled && slot == Optics.ReticleSlot ? Reticle : Material.Default;
        return node.Add(new MeshRenderer { Mesh = mesh, Materials = materials });
    }

    static void AddAimers(SceneObject root, SightRow sight)
    {
        const float ScopeZoom = 0.62f;
        const float BackupRelief = 0.24f;
        var look = sight.Look;

        // Of two aimers the kit starts with the last.
        var backup = look.BackupEye is { } eye ? root.AddChild("Backup", eye).Add(new Aimer { EyeRelief = BackupRelief }) : null;
        // Added after the backup, which makes this the aimer in use at the start. The selector
        // lists it first as well, so the order of modes agrees with what is active.
        var eyepiece = root.AddChild(root.Name, look.Eye);
        var aimer = eyepiece.Add(new Aimer { EyeRelief = look.EyeRelief, FieldOfViewMultiplier = 0.74f });
        if (backup is not null) FirearmTemplate.AddSelector(root, new("Luneta", Aimer: aimer), new("Red Dot", Aimer: backup));
        // A sight without a lens ends here and keeps the 0.74 multiplier. A scope goes on to
        // replace it with 0.62, and also gets slower turning, a longer aim time and half speed.
        if (look.LensRadius <= 0) return;

        (aimer.FieldOfViewMultiplier, aimer.LookMultiplier, aimer.AimTime, aimer.SpeedFactor) = (ScopeZoom, 0.3f, 0.28f, 0.5f);
        var lens = eyepiece.AddChild("Lens").Add(new MeshRenderer
        {
            Mesh = Disc(look.LensRadius),
            Material = WeaponAssets.Shared("Glass", () => new Material(Shader.Unlit) { Color = Palette.Glass.Color.Shaded(0.3f) }),
            Shadows = ShadowCasting.Off,
        });
        eyepiece.AddChild("LensCamera").Add(new Camera { Enabled = false });
        eyepiece.Add(new RenderScope { Lens = lens, FieldOfView = sight.LensView, ScreenCoverage = 0.75f, Reticle = Reticle });
    }

    /// <summary>Faces the eye, with the picture across its whole width.</summary>
    static Mesh Disc(float radius)
    {
        const int Sides = 32;
        // The rim starts at the top and turns towards +X in steps of 11.25 degrees. Reversing that
        // order would turn the face away from the eye.
        var rim = Enumerable.Range(0, Sides).Select(i => new Vector3(Maths.Sin(360f * i / Sides), Maths.Cos(360f * i / Sides), 0) * radius);
        var mesh = new Model { { Color.White, Shape.Face([.. rim]) } }.ToMesh("Lens");
        // Maps the disc's bounding square onto the picture: x = -radius gives 0, the centre 0.5
        // and x = +radius gives 1.
        mesh.Uvs = Array.ConvertAll(mesh.Positions, point => point.XY / (2 * radius) + new Vector2(0.5f));
        mesh.Colors = [];
        return mesh;
    }

    static void AddFlashlight(SceneObject root)
    {
        var glow = root.AddChild("Glow", active: false);
        glow.Add(new Light
        {
            Type = LightKind.Spot,
            Color = LampWhite,
            Intensity = TulmarTatico.IntensidadeDaLanterna,
            Range = TulmarTatico.AlcanceDaLanterna,
            SpotAngle = 46,
            InnerSpotAngle = 14,
        });
        glow.Add(new MeshRenderer
        {
            Mesh = WeaponAssets.Shared("Haze", Haze),
            Material = ShotEffects.GlowMaterial,
            Shadows = ShadowCasting.Off,
        });
        glow.Layer = Layers.CharacterExternal;
        root.Add(new WeaponLight { Glow = glow, Click = WeaponSounds.Of(Handling.Switch) });
    }

    /// <summary>The beam as others see it: a bright lens, and cones of lit dust that fade as they widen.</summary>
    static Mesh Haze()
    {
        const float Reach = 3.5f, Lens = 0.06f, Density = 0.035f;
        // Each cone starts at the lens with the same 0.012 radius and then widens. For 0.3 the
        // radii are 0.012, 0.042, 0.12 and 0.3, at 0.06, 0.35, 1.4 and 3.5 along Z.
        var cones = new[] { 0.12f, 0.3f, 0.55f }.Select(radius =>
            Shape.Lathe(12, (0.012f, Lens), (radius * 0.1f + 0.012f, Reach * 0.1f),
                (radius * 0.4f, Reach * 0.4f), (radius, Reach)).AlongZ());
        var model = new Model { { Color.White, Shape.Ball(0.016f, detail: 1).At(0, 0, Lens - 0.02f) } };
        foreach (var cone in cones) model.Add(Color.White, cone);
        // The ball ends at 0.056, below the 0.059 limit, so it is opaque; the cones start at 0.06
        // and get the dust formula. Their alpha falls from about 0.033 at the lens to 0.023 at
        // 0.35, 0.0045 at 1.4 and zero at full reach, so the beam has no visible end.
        return model
            .Recolour((point, _, _) => LampWhite.WithAlpha(point.Z < Lens - 0.001f ? 1 : Density * MathF.Pow(1 - point.Z / Reach, 4)))
            .ToMesh("Haze");
    }

    static void AddLaser(SceneObject root)
    {
        var glow = root.AddChild("Glow", active: false);
        var beam = glow.Add(new LineRenderer
        {
            Material = ShotEffects.LineMaterial,
            StartWidth = 0.002f,
            EndWidth = 0.012f,
            StartColor = LaserRed.WithAlpha(0.55f),
            EndColor = LaserRed.WithAlpha(0.15f),
            Shadows = ShadowCasting.Off,
        });
        // As a child of the glow, the dot stays hidden along with the beam while the glow is
        // inactive.
        var dot = glow.AddChild("Dot");
        var spot = new Model { { new Paint(LaserRed, Glow: 1), Shape.Ball(0.018f, detail: 0) } };
        dot.Add(new MeshRenderer { Mesh = spot.ToMesh("Dot"), Shadows = ShadowCasting.Off });
        root.Add(new WeaponLaser { Glow = glow, Beam = beam, Dot = dot, Click = WeaponSounds.Of(Handling.Switch) });
    }
}
