using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A long shot down the air base's runway: Ana waits at its south end with an L96, and Bia is set further and further up the
/// asphalt. Ana's game has Bia's body where the server put her at every distance and draws it in the scope's lens; at
/// the last, 300 m off, one round in the chest that the server counts takes her down.
/// </summary>
sealed class FarShotRoad : Road
{
    const float Patient = 60;

    /// <summary>Where Ana stands: the runway's south end, from the air base's centre.</summary>
    const float SouthEnd = -125, EastOfCentre = 40;

    static readonly float[] Distances = [60, 90, 150, 300];

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the runway") { Server = OnTheRunway, Ana = TakeAim },
        .. Distances.Select(metres => new Stage($"at {metres:0} m") { Server = () => SetBiaAt(metres), Ana = () => SeeBia(metres) }),
        new("the kill") { Ana = ShootBia, Bia = Killed, Server = () => Until(() => HealthOf(Bia).VidaNoServidor <= 0, Patient) },
    ];

    static ItemRow Rifle => ItemTable.Named("L96");

    static ItemRow Rounds => ItemTable.Named("5,56x45mm NATO");

    /// <summary>A point on the runway's middle line, this far north of its south end, just above the asphalt.</summary>
    static Vector3 OnTheLine(float north)
    {
        var airBase = GeneratedWorld.Of(WorldPlans.Island).Land.Plan.Sites.First(site => site.Kind == SiteKind.AirBase);
        var at = new Vector3(airBase.Center.X + EastOfCentre, 0, airBase.Center.Y + SouthEnd + north);
        return at.WithY(Terrain.HighestGround(at) + 0.5f);
    }

    static async Task OnTheRunway()
    {
        HealthOf(Ana).TeleportarPeloServidor(OnTheLine(0), 0);
        InventoryOf(Ana).DarNoServidor(Rifle.Id, 1, comoArma: true);
        InventoryOf(Ana).DarNoServidor(Rounds.Id, 30);
        await SetBiaAt(Distances[0]);
    }

    static Task SetBiaAt(float metres)
    {
        var spot = OnTheLine(metres);
        HealthOf(Bia).TeleportarPeloServidor(spot, 180);
        return Until(() => Vector3.Distance(HealthOf(Bia).Position.Flat, spot.Flat) < 3, Patient);
    }

    static async Task TakeAim()
    {
        await Until(() => TulmarSaudeSync.NoDestino() && TulmarSaudeSync.TeleportesRecebidos > 0, Patient);
        await Settle();
        await DrawGun();
        await Until(() => Me.Inventory.SelectedFirearm is { Object.IsActive: true, IsDrawing: false }, what: "the L96 drawn");
    }

    /// <summary>
    /// Her game has Bia's body where the server set her, and draws it where she looks through the scope: the lens's picture,
    /// drawn once as it is and once with the body taken out, differs where the body stands. At 300 m the body is a few pixels
    /// of the lens, and a lens drawn with too few of them lost it between its pixels.
    /// </summary>
    static async Task SeeBia(float metres)
    {
        var spot = OnTheLine(metres);
        var body = await Find(() => BodyOf(Bia) is { } found && Vector3.Distance(found.Position.Flat, spot.Flat) < 3 ? found : null,
            what: $"Bia's body {metres:0} m up the runway");
        Input.Set(Key.Mouse1, true);
        await Until(() => Gun.IsAiming, what: "the scope raised");
        await LookAt(() => Chest(Bia));
        await Seconds(1);
        await Actor.Picture($"Bia at {metres:0} m");

        var pixels = await PixelsOf(body);
        Log.Info($"[FarShotRoad] Bia's body at {metres:0} m covers {pixels} pixels of the lens's middle");
        if (pixels < LeastPixels) throw new InvalidOperationException($"Bia's body is not drawn {metres:0} m up the runway ({pixels} pixels)");
    }

    /// <summary>The least of the lens that a body 300 m off covers, with room to spare (20 to 25 pixels on a 720-line window).</summary>
    const int LeastPixels = 4;

    /// <summary>Half the side of the square about the lens's middle, under the crosshair, in which the body is looked for.</summary>
    const int Around = 64;

    /// <summary>What a colour must change by, in any channel, for its pixel to count as the body's.</summary>
    const int Changed = 24;

    /// <summary>How many pixels of the lens's middle change when the body is taken out of the next frame.</summary>
    static async Task<int> PixelsOf(Component body)
    {
        Color32[]? with = null, without = null;
        var side = 0;
        var hidden = new List<Renderer>();
        Action capture = () =>
        {
            Graphics.Device!.CaptureScreen().Destroy();
            if (TulmarLunetaNoPipeline.LenteMirando?.Picture is not { } lens) return;

            var pixels = new Color32[lens.Width * lens.Height];
            Graphics.Device.ReadPixels(lens, pixels);
            side = lens.Width;
            if (with is not null)
            {
                without ??= pixels;
                return;
            }

            with = pixels;
            foreach (var renderer in body.Object.GetAllInChildren<Renderer>().Where(static renderer => renderer.Enabled))
            {
                renderer.Enabled = false;
                hidden.Add(renderer);
            }
        };
        FrameLoop.Add(FramePhase.Render, capture);
        try
        {
            await Until(() => without is not null, what: "the lens drawn with and without her body");
        }
        finally
        {
            FrameLoop.Remove(FramePhase.Render, capture);
            foreach (var renderer in hidden) renderer.OrNull()?.Enabled = true;
        }

        var (middle, changed) = (side / 2, 0);
        for (var y = middle - Around; y < middle + Around; y++)
        {
            for (var x = middle - Around; x < middle + Around; x++)
            {
                var (p, q) = (with![y * side + x], without![y * side + x]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > Changed) changed++;
            }
        }

        return changed;
    }

    /// <summary>Fires at Bia's chest until the server counts a round: the L96 kills an unarmoured player with one.</summary>
    static async Task ShootBia()
    {
        var before = Hits;
        await Repeat(() => ShootAndHear(() => Chest(Bia)), until: () => Hits > before, Patient, what: "a round counted at 300 m");
        await Seconds(1);
        await Actor.Picture("Bia down at 300 m");
    }

    static async Task Killed()
    {
        await Witness(() => TulmarTelaDeMorte.Ativa);
        await Seconds(1);
        await Actor.Picture("shot from 300 m");
    }
}
