using System.Runtime.InteropServices;

namespace Tulmar.Game;

// The lines of sight of a frame's decisions, cast together ahead of them.
public sealed partial class TulmarZumbi
{
    static readonly List<(TulmarZumbi Zumbi, TulmarPlayerProxy Jogador)> Olhares = [];
    static readonly List<(TulmarPlayerProxy Jogador, Vector3 Onde, bool Agachado)> OndeEstaoTodos = [];
    static (Vector3 De, Vector3 Ate)[] _linhasAdiante = new (Vector3, Vector3)[256];
    static bool[] _tapadasAdiante = new bool[256];
    static readonly List<TulmarZumbi> QuemDecide = [];
    static readonly Comparison<TulmarZumbi> DevidaAntes = (a, b) => a._proximaDecisao.CompareTo(b._proximaDecisao);
    static int _olhadoNoQuadro = -1;

    /// <summary>Sight lines cast at a decision, one by one.</summary>
    public static long LinhasTracadas { get; private set; }

    /// <summary>Sight lines cast ahead of the frame's decisions, all together, on the worker threads when there are many.</summary>
    public static long LinhasAdiantadas { get; private set; }

    /// <summary>Sight lines answered from the last one to the same player, nothing having moved.</summary>
    public static long LinhasGuardadas { get; private set; }

    /// <summary>
    /// Once a frame, before the first decision: every zombie that decides in this frame will ask whether it sees each player
    /// in its range and field, one after the other, and nearly all of them from where they stand now. Those lines are cast
    /// here together, and each zombie keeps the answers. A decision uses an answer only for the very same line with nothing
    /// changed in what blocks sight since; whatever differs by then, because another zombie's alarm turned it or a player
    /// fell, is cast again there, so that every decision sees what it would have seen alone.
    /// </summary>
    static void OlharAdiante()
    {
        if (_olhadoNoQuadro == Clock.FrameCount) return;

        _olhadoNoQuadro = Clock.FrameCount;
        Olhares.Clear();
        EscolherQuemDecide();
        if (QuemDecide.Count == 0) return;

        var edicoes = Physics.EditsOn(MascaraDaVisao);
        OndeEstaoTodos.Clear();
        LerOndeEstaoTodos();
        foreach (var zumbi in QuemDecide) zumbi.JuntarLinhas(edicoes);
        OndeEstaoTodos.Clear();
        QuemDecide.Clear();
        if (Olhares.Count == 0) return;

        Physics.Linecasts(_linhasAdiante.AsSpan(0, Olhares.Count), _tapadasAdiante.AsSpan(0, Olhares.Count), MascaraDaVisao);
        edicoes = Physics.EditsOn(MascaraDaVisao);
        for (var i = 0; i < Olhares.Count; i++)
        {
            var (zumbi, jogador) = Olhares[i];
            var (de, ate) = _linhasAdiante[i];
            zumbi.Lembrar(jogador).Guardar(new Linha(de, ate, edicoes, _tapadasAdiante[i]));
        }
        LinhasAdiantadas += Olhares.Count;
        Olhares.Clear();
    }

    /// <summary>
    /// Those due to decide in this frame, up to the frame's share of the decisions of a second (see <see cref="CotaDoQuadro"/>):
    /// past it, the longest due decide and the others wait for the next frame, where they come first.
    /// </summary>
    static void EscolherQuemDecide()
    {
        QuemDecide.Clear();
        var (agora, porSegundo, quadro) = (Clock.Time, 0.0, 0.0);
        foreach (var zumbi in Todos)
        {
            if (!zumbi.Vivo || !zumbi._agente.Exists() || !zumbi._agente.Enabled || zumbi._proximaDecisao == Nunca) continue;

            (porSegundo, quadro) = (porSegundo + 1 / zumbi._intervalo, zumbi.Network.TickLength);
            if (agora >= zumbi._proximaDecisao) QuemDecide.Add(zumbi);
        }

        var cota = CotaDoQuadro.Para(porSegundo, quadro);
        if (QuemDecide.Count <= cota) return;

        QuemDecide.Sort(DevidaAntes);
        for (var i = cota; i < QuemDecide.Count; i++) (QuemDecide[i]._esperaNoQuadro, QuemDecide[i]._adiada) = (Clock.FrameCount, true);
        DecisoesAdiadas += QuemDecide.Count - cota;
        QuemDecide.RemoveRange(cota, QuemDecide.Count - cota);
    }

    /// <summary>
    /// The players that the frame's decisions will look at: those that may be hunted, read as the decisions read them. A line
    /// to one who is down, dead or safe would be cast for no decision.
    /// </summary>
    static void LerOndeEstaoTodos()
    {
        foreach (var (jogador, onde) in CollectionsMarshal.AsSpan(JogadoresAtivos()))
        {
            if (jogador.Exists()) OndeEstaoTodos.Add((jogador, onde, jogador.Altura < AlturaAgachado));
        }
    }

    /// <summary>The lines that its perception would cast now, as it stands and faces, that it does not know already.</summary>
    void JuntarLinhas(int edicoes)
    {
        var (aqui, longe) = (Position, MathF.Max(AlcanceAlerta + 30, OuveCorrendo + 10));
        var frente = Object.Forward;
        foreach (var (jogador, onde, agachado) in CollectionsMarshal.AsSpan(OndeEstaoTodos))
        {
            var quadrado = Vector3.DistanceSquared(aqui, onde);
            if (quadrado > longe * longe
                || !LinhaDaVisao(onde, aqui, frente, MathF.Sqrt(quadrado), agachado, out var olho, out var alvo)) continue;

            if (_lembrancas.TryGetValue(jogador, out var lembranca) && lembranca.Sabe(olho, alvo, edicoes)) continue;

            if (Olhares.Count == _linhasAdiante.Length)
            {
                Array.Resize(ref _linhasAdiante, _linhasAdiante.Length * 2);
                Array.Resize(ref _tapadasAdiante, _linhasAdiante.Length);
            }
            _linhasAdiante[Olhares.Count] = (olho, alvo);
            Olhares.Add((this, jogador));
        }
    }
}
