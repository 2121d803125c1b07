using System.Collections;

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

    /// <summary>
    /// How many objects the timed sweep looks at in one frame: each one's state is written out to be read, and a full server
    /// holds thousands, which in one frame took 5 ms and more every ten seconds.
    /// </summary>
    const int PorQuadro = 128;

    protected override void OnStart() => StartRoutine(Varreduras());

    /// <summary>Every ten seconds, a sweep spread over the frames, so many objects a frame.</summary>
    IEnumerator Varreduras()
    {
        List<string> achados = [];
        while (true)
        {
            yield return Wait.Seconds(Intervalo);

            achados.Clear();
            foreach (var _ in Varrendo(achados, PorQuadro)) yield return null;
        }
    }

    /// <summary>The places that hold a value that is not finite, such as "Zumbi#81 TulmarSaudeSync".</summary>
    public List<string> Varrer()
    {
        List<string> achados = [];
        foreach (var _ in Varrendo(achados, int.MaxValue)) { }
        return achados;
    }

    /// <summary>
    /// One sweep, a frame's share at each step: the objects as they stood when it began, each looked at if it still exists,
    /// then the players' health. Each place found is logged once, as it is found.
    /// </summary>
    IEnumerable<bool> Varrendo(List<string> achados, int porPasso)
    {
        if (NetworkManager.Current is not { IsServer: true } rede) yield break;

        _varreduras++;
        var objetos = rede.Server.Objects.Values.ToList();
        for (var i = 0; i < objetos.Count; i++)
        {
            if (i > 0 && i % porPasso == 0) yield return true;

            // Only an object that holds one is asked where: the list, and the lambda that names it, are made for it alone.
            var objeto = objetos[i];
            if (objeto.Exists() && objeto.HoldsNonFinite(_rascunho)) Apontar(achados, LugaresEm(objeto));
        }

        Apontar(achados, TulmarSaudeSync.NoServidor
            .Where(saude => !float.IsFinite(saude.VidaNoServidor) || !float.IsFinite(saude.ChoqueNoServidor))
            .Select(saude => $"{saude.Object.Name}#{saude.ObjectId} vida"));
    }

    IEnumerable<string> LugaresEm(NetworkObject objeto) => objeto.FindNonFinite(_rascunho).Select(parte => $"{objeto.Name}#{objeto.Id} {parte}");

    void Apontar(List<string> achados, IEnumerable<string> lugares)
    {
        foreach (var achado in lugares)
        {
            achados.Add(achado);
            if (_apontados.Count < MaisApontados && _apontados.Add(achado)) Log.Error($"[TulmarVarredura] valor nao finito em {achado}.");
        }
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
