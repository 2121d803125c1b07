/*
 * Registers the local player's character as a template under Path. Build starts from the common
 * CharacterRig and then adds inventory, weapon, body, combat and HUD parts to the same root.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The character that the player at this machine controls.</summary>
public static class LocalCharacterTemplate
{
    public const string Path = "Jogador/Personagem";
    public const string FistsPath = "Kit/Fists";

    [Startup(StartupPhase.Catalogue)]
    internal static void Register() => Assets.RegisterTemplate(Path, Build);

    static void Build(SceneObject root)
    {
        var character = CharacterRig.Build(root);
        InventoryTemplates.AddMirror(root);
        character.Inventory.BackupTemplate = Assets.Load<Template>(FistsPath);
        // The method itself is handed over, not a finished graph.
        character.Motion.BuildGraph = LocalMotionGraph.Build;
        root.Add<TulmarDeslizeEntalado>();
        root.Add<TulmarEntradaSuave>();
        WeaponsInHand.Add(root);
        BodyTemplates.AddToLocalCharacter(root);
        CombatTemplates.AddToLocalCharacter(root);
        HudTemplate.AddToLocalCharacter(root);
    }
}
