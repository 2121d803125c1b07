namespace Tulmar.Game;

/// <summary>
/// House-door skins: which skins dress a house door, and the leaf each one draws at the wood, metal and steel looks, loaded
/// once per skin from its resource folder (a mesh whose name ends "_Madeira", "_Metal" or "_Aco" per look).
/// </summary>
public static class TulmarPortasComSkin
{
    public const string Pasta = "Construcao/PortasSkin/SM_Porta_";

    static readonly Dictionary<int, Mesh?[]?> _cache = [];

    /// <summary>Whether the id is a skin of the house door that names its meshes.</summary>
    public static bool Valida(int skin) =>
        skin > 0 && TulmarSkins.PorId(skin) is { } s && s.ItemDaArma == TulmarSkins.PortaDaCasa && s.MalhaDaPorta != "";

    /// <summary>The skin's leaf at a tier's look, the wood one when that look is missing; none for a skin without meshes.</summary>
    public static Mesh? Malha(int skin, int nivel)
    {
        if (!Valida(skin)) return null;
        if (!_cache.TryGetValue(skin, out var looks))
        {
            looks = Carregar(skin);
            _cache[skin] = looks;
        }

        return looks is null ? null : looks[TulmarNiveis.Visual(nivel)] ?? looks[0];
    }

    static Mesh?[]? Carregar(int skin)
    {
        var looks = new Mesh?[3];
        foreach (var malha in Assets.LoadAll<Mesh>(Pasta + TulmarSkins.PorId(skin)!.MalhaDaPorta).OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            if (malha.Name.EndsWith("_Madeira", StringComparison.Ordinal)) looks[0] = malha;
            else if (malha.Name.EndsWith("_Metal", StringComparison.Ordinal)) looks[1] = malha;
            else if (malha.Name.EndsWith("_Aco", StringComparison.Ordinal)) looks[2] = malha;
        }

        if (looks[0] is not null) return looks;

        Log.Warning("[PortaSkin] skin " + skin + ": malha não achada em Resources/" + Pasta);
        return null;
    }

    /// <summary>The store's preview of a door in a skin (the plain door for none); the caller owns the object.</summary>
    public static SceneObject? NovoModelo(int skin, SceneObject? pai, int nivel)
    {
        var malha = skin < 1 ? TulmarPortasDaCasa.Malha : Malha(skin, nivel);
        if (malha is null) return null;

        var porta = new SceneObject("PortaDaVitrine", pai);
        new SceneObject("malha", porta).Add(new MeshRenderer { Mesh = malha, Material = TulmarBarricadasConfig.Carregar()?.Material });
        return porta;
    }
}
