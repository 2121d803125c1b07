namespace Tulmar.Engine;

/// <summary>Which layers collide with each other: for bodies, capsule movers and triggers. Queries go by their mask alone.</summary>
public static class CollisionMatrix
{
    static readonly int[] Masks = new int[32];

    static CollisionMatrix() => Reset();

    /// <summary>Grows at every change of the matrix.</summary>
    internal static int Edits { get; private set; }

    public static int MaskOf(int layer) => Masks[layer];

    public static bool Collide(int layer, int other) => (Masks[layer] & 1 << other) != 0;

    public static void Set(int layer, int other, bool collide)
    {
        Masks[layer] = collide ? Masks[layer] | 1 << other : Masks[layer] & ~(1 << other);
        Masks[other] = collide ? Masks[other] | 1 << layer : Masks[other] & ~(1 << layer);
        Edits++;
    }

    internal static void Reset()
    {
        Array.Fill(Masks, ~0);
        Edits++;
        int[] ghosts =
        [
            Layers.Ui, Layers.ViewModel, Layers.PostProcessing, Layers.PlayerHitbox, Layers.ZombieHitbox,
            Layers.InteractionNoCollision, Layers.CharacterFirstPerson, Layers.CharacterExternal,
        ];
        foreach (int ghost in ghosts)
        {
            for (int layer = 0; layer < Masks.Length; layer++) Set(ghost, layer, false);
        }

        // A zombie's body stops a walker: he no longer goes through it. Which of its hitboxes are its body is its own to say.
        Set(Layers.ZombieHitbox, Layers.Character, true);

        // Small things on the ground neither trip a walker nor push each other about.
        int[] litter = [Layers.Debris, Layers.Effect, Layers.CorpseBone];
        foreach (int layer in litter)
        {
            Set(layer, Layers.Character, false);
            foreach (int other in litter) Set(layer, other, false);
        }
    }
}
