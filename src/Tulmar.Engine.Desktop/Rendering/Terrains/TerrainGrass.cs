/*
 * Scatters tufts over the cells of the detail maps and hands the visible ones to a draw list.
 * Gather walks the square patches within reach of the camera and asks PatchAt for each, which sows
 * a patch when its slot holds another one or data of older versions. The two Add methods then
 * split the tufts by prototype and place an instance for each part of the model. Tufts are kept in
 * the terrain's space, so the terrain's position is added only while gathering.
 */
using System.Runtime.InteropServices;

namespace Tulmar.Engine.Desktop;

/// <summary>
/// Grass, sown from the detail maps in patches around the camera. It thins out with distance instead of ending in a line.
/// </summary>
sealed class TerrainGrass(TerrainData data)
{
    const float PatchSize = 12;

    // Patches share slots by their position modulo this, so walking on recycles those left behind.
    const int SlotsAcross = 32;

    // The share of the distance that even the shortest-lived tuft reaches, and the share of its own over which it shrinks away.
    const float NearestEnd = 0.3f, FadeShare = 0.2f;
    const float TallestTuft = 2;

    /// <summary>The foot is in the terrain's space. Rank, from 0 to 1, decides how far away and at what density it still shows.</summary>
    readonly record struct Tuft(int Prototype, Vector3 Foot, float Yaw, float Width, float Height, Color32 Tint, float Rank);

    sealed class Patch
    {
        /// <summary>
        /// No patch has negative indices, so a new one never matches and is sown on first use.
        /// </summary>
        public (int X, int Z, int Details, int Heights) Sown { get; set; } = (-1, -1, 0, 0);
        public List<Tuft> Tufts { get; } = [];
        public Bounds Bounds { get; set; }
    }

    readonly Patch?[] slots = new Patch[SlotsAcross * SlotsAcross];

    /// <summary>
    /// Rounded up to whole cells, so a patch may exceed PatchSize: 512 cells over 1000 m give 6.1,
    /// hence 7 cells or 13.7 m.
    /// </summary>
    int CellsInPatch => Math.Max(1, Maths.CeilToInt(PatchSize * data.DetailResolution / data.Size.X));

    public void Gather(Terrain terrain, DrawList list, in PassView pass)
    {
        if (data.DetailResolution == 0 || terrain.DetailDensity <= 0 || terrain.DetailDistance <= 0 || !AnyTakenBy(pass)) return;

        var origin = terrain.Position;
        var eye = pass.View.Position - origin;
        var size = data.Size.XZ * CellsInPatch / data.DetailResolution;
        // Capped at 15 patches each way, so a walk spans at most 31 along an axis and no two of
        // its patches contend for one of the 32 slots.
        var reach = Math.Min(terrain.DetailDistance, (SlotsAcross / 2 - 1) * Math.Min(size.X, size.Y));
        // Whole-number division gives the index of the last patch. Clamping to it and to zero also
        // keeps the slot index in PatchAt valid.
        var last = new Vector2((data.DetailResolution - 1) / CellsInPatch);
        var from = Vector2.Clamp((eye.XZ - new Vector2(reach)) / size, Vector2.Zero, last);
        var to = Vector2.Clamp((eye.XZ + new Vector2(reach)) / size, Vector2.Zero, last);
        for (var z = (int)from.Y; z <= (int)to.Y; z++)
        {
            for (var x = (int)from.X; x <= (int)to.X; x++)
            {
                var patch = PatchAt(x, z);
                if (patch.Tufts.Count == 0 || patch.Bounds.DistanceSquaredTo(eye) > reach * reach) continue;

                if (pass.Frustum.Touches(patch.Bounds.Center + origin, patch.Bounds.Extents)) Add(patch, terrain, reach, list, pass);
            }
        }
    }

    // Grass that casts no shadow is neither walked nor sown for a shadow's cascade.
    bool AnyTakenBy(in PassView pass)
    {
        foreach (var kind in data.DetailPrototypes)
        {
            if (PlantModel.Of(kind.Model) is { } model && model.IsTakenBy(pass)) return true;
        }

        return false;
    }

    void Add(Patch patch, Terrain terrain, float reach, DrawList list, in PassView pass)
    {
        // Tufts lie in order of prototype.
        var tufts = CollectionsMarshal.AsSpan(patch.Tufts);
        for (int start = 0, end = 0; start < tufts.Length; start = end)
        {
            while (end < tufts.Length && tufts[end].Prototype == tufts[start].Prototype) end++;
            // The greatest screen height passes any threshold, so grass uses the first level at
            // every distance.
            foreach (var part in PlantModel.Of(data.DetailPrototypes[tufts[start].Prototype].Model)?.PartsAt(float.MaxValue) ?? [])
            {
                var batch = part.BatchIn(list, pass, reach);
                if (batch >= 0) Add(tufts[start..end], part, terrain, reach, list, batch, pass.View.Position);
            }
        }
    }

    static void Add(Span<Tuft> tufts, PlantModel.Part part, Terrain terrain, float reach, DrawList list, int batch, Vector3 eye)
    {
        var origin = terrain.Position;
        foreach (ref var tuft in tufts)
        {
            var foot = origin + tuft.Foot;
            // With a reach of 100 m, rank 0 lasts to 100 m, rank 0.5 to 47.5 m and rank 1 to 30 m.
            // The middle one keeps its full size up to 38 m, then shrinks to nothing.
            var end = reach * float.Lerp(NearestEnd, 1, (1 - tuft.Rank) * (1 - tuft.Rank));
            var scale = Math.Min((1 - Vector3.Distance(foot, eye) / end) / FadeShare, 1);
            if (scale <= 0 || tuft.Rank > terrain.DetailDensity) continue;

            list.Add(batch, part.Place(PlantModel.Place(foot, tuft.Yaw, tuft.Width * scale, tuft.Height * scale), tuft.Tint));
        }
    }

    Patch PatchAt(int x, int z)
    {
        var patch = slots[z % SlotsAcross * SlotsAcross + x % SlotsAcross] ??= new();
        if (patch.Sown == (x, z, data.DetailsVersion, data.HeightsVersion)) return patch;

        patch.Sown = (x, z, data.DetailsVersion, data.HeightsVersion);
        patch.Tufts.Clear();
        for (var prototype = 0; prototype < data.DetailPrototypes.Length; prototype++)
        {
            for (var cell = 0; cell < CellsInPatch * CellsInPatch; cell++)
            {
                Sow(patch, prototype, x * CellsInPatch + cell % CellsInPatch, z * CellsInPatch + cell / CellsInPatch);
            }
        }

        // Sow grows the box around the feet alone; the padding makes room for the blades before
        // anything is culled by it.
        patch.Bounds = patch.Bounds.Padded(TallestTuft);
        return patch;
    }

    void Sow(Patch patch, int prototype, int x, int z)
    {
        // The last patch can overhang the map, as its cells need not divide the resolution evenly.
        if (x >= data.DetailResolution || z >= data.DetailResolution) return;

        var kind = data.DetailPrototypes[prototype];
        for (var i = data.GetDetail(prototype, x, z); i > 0; i--)
        {
            // Each tuft owns eight consecutive seeds, of which rolls 0 to 6 are used. Prototype 1
            // with i = 3 starts at 2072. Prototypes stay apart while a cell holds fewer than 256
            // tufts.
            var seed = (prototype * 256 + i) * 8;
            float u = (x + Dice(0)) / data.DetailResolution, v = (z + Dice(1)) / data.DetailResolution;
            var foot = new Vector3(u * data.Size.X, data.SampleHeight(u, v), v * data.Size.Z);
            var dryness = Noise.Smooth(foot.X * 0.07f, foot.Z * 0.07f, prototype) * 1.6f - 0.5f + Dice(2) * 0.4f;
            // The first tuft replaces the box left by whatever the slot held before.
            patch.Bounds = patch.Tufts.Count == 0 ? new(foot, Vector3.Zero) : patch.Bounds.Including(foot);
            patch.Tufts.Add(new(
                prototype,
                foot,
                Dice(3) * 360,
                float.Lerp(kind.MinWidth, kind.MaxWidth, Dice(4)),
                float.Lerp(kind.MinHeight, kind.MaxHeight, Dice(5)),
                Color.Lerp(kind.HealthyColor, kind.DryColor, dryness),
                Dice(6)));

            float Dice(int roll) => Noise.Hash01(x, z, seed + roll);
        }
    }
}
