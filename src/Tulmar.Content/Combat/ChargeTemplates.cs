/*
 * Registers the two charges, a ghost model for each, and the action that holds one in hand. Build
 * makes what both charges share and returns the charge component, on which List then sets the
 * parts that differ: a spark and a looping fuse for kind 0, a beep for kind 1. The kind also
 * indexes the item names, so the tables in TulmarBombaRegra must keep the same order.
 */
using BrundaleGames;
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The two raid charges as they hang on a structure.</summary>
static class ChargeTemplates
{
    const float SightRadius = 150;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.RegisterTemplate("Bombas/Net_Tulmar_CargaGalao", root =>
        {
            var charge = Build(root, kind: 0);
            charge.Faisca = Spark(root);
            charge.Chiado = Sound(root, CombatSounds.Fuse);
            charge.Chiado.Loops = true;
        });
        Assets.RegisterTemplate("Bombas/Net_Tulmar_CargaC4", root => Build(root, kind: 1).Bipe = Sound(root, CombatSounds.Beep));

        // The charge as its ghost shows it in hand: the item's own model, which the tool strips of colliders.
        for (var kind = 0; kind < TulmarBombaRegra.PrefabDoModeloPor.Length; kind++)
        {
            // Looked up into a local because the builder runs later: a for loop has a single kind
            // variable, and a lambda capturing it would see its final value. The item must
            // therefore be in the table already when List runs.
            var model = ItemTable.Named(TulmarBombaRegra.NomeDoItem[kind]).ModelPath;
            // The same 0.2 drop as in Build, so the ghost and the placed charge sit alike.
            Assets.RegisterTemplate(TulmarBombaRegra.PrefabDoModeloPor[kind], root => Assets.Require<Template>(model).Spawn(root).LocalPosition = Vector3.Down * 0.2f);
        }

        Assets.Register<ItemAction>(ItemActions.HoldCharge, () => new TulmarSegurarBomba { ActionName = "Na mão" });
    }

    static TulmarCargaGrudada Build(SceneObject root, byte kind)
    {
        string name = TulmarBombaRegra.NomeDoItem[kind];
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)] });
        Assets.Require<Template>(ItemTable.Named(name).ModelPath).Spawn(root).LocalPosition = Vector3.Down * 0.2f;

        // The handle is a child because it needs the interaction layer and a trigger of its own,
        // apart from the model. It carries the same kind as the charge.
        var handle = root.AddChild("Usar");
        handle.Layer = Layers.Interaction;
        handle.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        handle.Add(new TulmarPavioDaCarga { Tipo = kind });
        return root.Add(new TulmarCargaGrudada { Tipo = kind });
    }

    static AudioSource Sound(SceneObject root, string clip) => root.Add(new AudioSource
    {
        Clip = Assets.Require<AudioClip>(clip),
        Group = KitAudio.SpatialEffects,
        SpatialBlend = 1,
        Rolloff = AudioRolloff.Linear,
        MinDistance = 2,
        MaxDistance = 25,
    });

    static SceneObject Spark(SceneObject root)
    {
        var material = new Material(Shader.Particle) { Blend = BlendMode.Additive };
        material.SetFloat("_Glow", 4);

        // Light and particles sit on one object, so the charge holds the whole spark by a single
        // reference.
        var spark = root.AddChild("Faisca", Vector3.Up * 0.25f);
        spark.Add(new Light { Color = Color.Hex(0xFFB060), Range = 2.5f });
        spark.Add(new ParticleEmitter
        {
            Material = material,
            Color = Color.Hex(0xFFC266),
            Shape = EmitterShape.Sphere,
            Rate = 70,
            Lifetime = new(0.1f, 0.35f),
            Speed = new(0.6f, 2),
            Size = 0.015f,
            Gravity = 0.5f,
        });
        return spark;
    }
}
