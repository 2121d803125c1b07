namespace Tulmar.Game;

/// <summary>
/// The flames that burn on wooden structures, one effect for each fire the server keeps, under its key. Nothing is drawn
/// without a screen; the effect's template is looked for once.
/// </summary>
public static class TulmarFogoDesenho
{
    public const string Prefab = "Fogo/Tulmar_FogoNaMadeira";

    static readonly Dictionary<long, SceneObject> _chamas = [];
    static Template? _molde;
    static bool _tentou;

    public static int Chamas => _chamas.Count;

    public static bool SemTela => App.IsHeadless;

    public static void Por(long chave, Vector3 onde)
    {
        if (SemTela) return;

        if (_chamas.TryGetValue(chave, out var chama) && chama.Exists())
        {
            chama.Position = onde;
            return;
        }

        if (!_tentou)
        {
            _tentou = true;
            _molde = Assets.Load<Template>(Prefab);
            if (_molde is null) Log.Warning("[Fogo] sem o efeito " + Prefab + ": os fogos não aparecem.");
        }

        if (_molde is null) return;

        var novo = _molde.Spawn(onde, Quaternion.Identity);
        novo.Name = "[Fogo " + chave + "]";
        _chamas[chave] = novo;
    }

    public static void Tirar(long chave)
    {
        if (_chamas.Remove(chave, out var chama)) chama.OrNull()?.Destroy();
    }

    public static void Zerar()
    {
        foreach (var chama in _chamas.Values) chama.OrNull()?.Destroy();
        _chamas.Clear();
    }
}
