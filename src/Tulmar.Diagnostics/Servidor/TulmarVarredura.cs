namespace Tulmar.Diagnostico;

/// <summary>
/// On a dedicated server, looks for NaN and infinity in the poses, the synchronized state and the players' health that the server
/// keeps. A value that no check stopped spreads to every observer, so the first of each place is an error; the quit sums them up.
/// </summary>
public sealed class TulmarVarredura : Component
{
    public const float Intervalo = 10;

    /// <summary>An object whose state is broken every tick would fill the log.</summary>
    const int MaisApontados = 20;

    readonly NetWriter _rascunho = new();
    readonly HashSet<string> _apontados = [];
    int _varreduras;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (TulmarModoServidor.Dedicado) SceneObject.Persistent("TulmarVarredura").Add<TulmarVarredura>();
    }

    protected override void OnCreate() => App.Quitting += Relatar;

    protected override void OnStart() => Repeat(Intervalo, Intervalo, () => Varrer());

    protected override void OnDestroy() => App.Quitting -= Relatar;

    /// <summary>The places that hold a value that is not finite, such as "Zumbi#81 TulmarSaudeSync".</summary>
    public List<string> Varrer()
    {
        if (NetworkManager.Current is not { IsServer: true } rede) return [];

        _varreduras++;
        List<string> achados = [];
        foreach (var objeto in rede.Server.Objects.Values.Where(objeto => objeto.Exists()))
        {
            achados.AddRange(objeto.FindNonFinite(_rascunho).Select(parte => $"{objeto.Name}#{objeto.Id} {parte}"));
        }

        achados.AddRange(TulmarSaudeSync.NoServidor
            .Where(saude => !float.IsFinite(saude.VidaNoServidor) || !float.IsFinite(saude.ChoqueNoServidor))
            .Select(saude => $"{saude.Object.Name}#{saude.ObjectId} vida"));
        foreach (var achado in achados.Where(achado => _apontados.Count < MaisApontados && _apontados.Add(achado)))
        {
            Log.Error($"[TulmarVarredura] valor nao finito em {achado}.");
        }

        return achados;
    }

    void Relatar()
    {
        var achados = Varrer();
        var objetos = NetworkManager.Current?.Server.Objects.Count ?? 0;
        var resultado = _apontados.Count == 0
            ? "nenhum valor nao finito."
            : $"valores nao finitos em {_apontados.Count} lugares, {achados.Count} agora.";
        Log.Info($"[TulmarVarredura] {_varreduras} varreduras, a ultima de {objetos} objetos de rede: {resultado}");
    }
}
