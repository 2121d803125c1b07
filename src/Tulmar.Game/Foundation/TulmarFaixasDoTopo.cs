namespace Tulmar.Game;

/// <summary>
/// The strips hung at the top middle of the screen: the zone warning, the health bar of what is being hit, the base-area
/// sign, the crafting bar and the server's announcement. Each keeps its own place while it shows alone; one that would reach
/// into a strip showing above it moves down just below that one, so that two never lie over each other, and goes back up once
/// the other is gone. A strip that lays itself out (the health bar) is never moved, but the strips below it make way for it.
/// </summary>
public static class TulmarFaixasDoTopo
{
    /// <summary>Room kept between two strips that show together.</summary>
    public const float Vao = 6;

    /// <summary>
    /// Where the squad's row of chips lies on screen while it shows, told by the row itself, so that a strip that lays itself
    /// out keeps clear of it; null while no chip shows.
    /// </summary>
    public static Func<Rect?> LinhaDosColegas { get; set; } = Nenhuma;

    /// <summary>
    /// Where the network strip lies on screen while a process that counts its traffic shows it, told by the strip itself; null
    /// while it is hidden. A strip that lays itself out keeps clear of it as of the squad's chips.
    /// </summary>
    public static Func<Rect?> FaixaDaRede { get; set; } = Nenhuma;

    /// <summary>
    /// Where the safe zone's banner lies on screen while it shows at the top, told by the banner itself; null while it is
    /// hidden or stands at the screen's foot. A strip that lays itself out keeps clear of it as of the squad's chips.
    /// </summary>
    public static Func<Rect?> AvisoDaZona { get; set; } = Nenhuma;

    /// <summary>
    /// Where a squad's invite card lies on screen while it shows, told by the card itself: it stays two minutes, and a strip that
    /// lays itself out keeps clear of it as of the squad's chips; null while none shows.
    /// </summary>
    public static Func<Rect?> ConviteDaEquipe { get; set; } = Nenhuma;

    /// <summary>A strip of the stack: where it stands while it shows alone, its height, whether it shows, whether it may be moved.</summary>
    public readonly record struct Pedido(float Topo, float Altura, bool Mostra, bool Fixa = false);

    /// <summary>A strip that the stack moves, or one that only tells where it stands (null while it is hidden).</summary>
    sealed record Faixa(UiRect? Caixa, float Topo, Func<(float Topo, float Altura)?>? Onde, Func<float>? Abaixo = null);

    static readonly List<Faixa> _faixas = [];
    static readonly List<Pedido> _pedidos = [];
    static readonly List<int> _quem = [];
    static float[] _topos = [];
    static bool _ligado;

    /// <summary>
    /// Takes a strip hung from the top of its screen into the stack, at the place it was given: from now on its height is
    /// kept as it stands and its place is the stack's. It shows while its object is active. <paramref name="abaixo"/> tells
    /// how far a part of it hangs below its box (the crafting bar's hint), which the strips under it keep clear of as well.
    /// </summary>
    public static void Registrar(UiRect caixa, Func<float>? abaixo = null)
    {
        Ligar();
        Retirar(caixa);
        Acrescentar(new Faixa(caixa, TopoDe(caixa, caixa.AnchoredPosition.Y), null, abaixo));
    }

    /// <summary>Lets a strip out of the stack while it stands elsewhere than the top of the screen; it comes back by registering again.</summary>
    public static void Retirar(UiRect caixa) => _faixas.RemoveAll(f => f.Caixa is { } outra && (!outra.Exists() || outra == caixa));

    /// <summary>
    /// Takes into the stack a strip that places itself: <paramref name="onde"/> tells how far below the top of the screen its
    /// upper edge stands and how tall it is, in the screens' units, or null while it is hidden.
    /// </summary>
    public static void RegistrarFixa(Func<(float Topo, float Altura)?> onde)
    {
        Ligar();
        if (_faixas.Exists(f => f.Onde == onde)) return;

        Acrescentar(new Faixa(null, onde() is var (topo, _) ? topo : 0, onde));
    }

    /// <summary>
    /// The upper edge of each strip, given in order of their own places from the top down: a strip that shows keeps its own
    /// place unless a showing strip above reaches into it, and then stands <paramref name="vao"/> below that one. A hidden strip
    /// keeps its own place and pushes nothing; a fixed one stays where it is and pushes those below.
    /// </summary>
    public static float[] Empilhar(IReadOnlyList<Pedido> faixas, float vao = Vao)
    {
        var topos = new float[faixas.Count];
        Empilhar([.. faixas], topos, vao);
        return topos;
    }

    /// <inheritdoc cref="Empilhar(IReadOnlyList{Pedido}, float)"/>
    public static void Empilhar(ReadOnlySpan<Pedido> faixas, Span<float> topos, float vao = Vao)
    {
        var fundo = float.NegativeInfinity;
        for (var i = 0; i < faixas.Length; i++)
        {
            var (topo, altura, mostra, fixa) = faixas[i];
            topos[i] = mostra && !fixa ? MathF.Max(topo, fundo + vao) : topo;
            if (mostra) fundo = MathF.Max(fundo, topos[i] + altura);
        }
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        _faixas.Clear();
        _ligado = false;
        (LinhaDosColegas, FaixaDaRede, AvisoDaZona, ConviteDaEquipe) = (Nenhuma, Nenhuma, Nenhuma, Nenhuma);
    }

    static Rect? Nenhuma() => null;

    static void Ligar()
    {
        if (_ligado) return;

        _ligado = true;
        Canvas.BeforeDraw += Arrumar;
    }

    static void Acrescentar(Faixa faixa)
    {
        _faixas.Add(faixa);
        _faixas.Sort((a, b) => a.Topo.CompareTo(b.Topo));
    }

    static void Arrumar()
    {
        _faixas.RemoveAll(f => f.Caixa is { } caixa && !caixa.Exists());
        if (_faixas.Count < 2) return;

        // Each strip where it would stand alone, a fixed one where it stands now, in order from the top down.
        _pedidos.Clear();
        _quem.Clear();
        for (var k = 0; k < _faixas.Count; k++)
        {
            var faixa = _faixas[k];
            var pedido = faixa.Caixa is { } caixa ? new Pedido(faixa.Topo, caixa.Size.Y + (faixa.Abaixo?.Invoke() ?? 0), caixa.Object.IsActive)
                : faixa.Onde!() is var (topo, altura) ? new Pedido(topo, altura, true, Fixa: true)
                : new Pedido(faixa.Topo, 0, false, Fixa: true);
            var i = _pedidos.Count;
            while (i > 0 && _pedidos[i - 1].Topo > pedido.Topo) i--;
            _pedidos.Insert(i, pedido);
            _quem.Insert(i, k);
        }

        if (_topos.Length < _pedidos.Count) _topos = new float[_pedidos.Count];
        Empilhar(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pedidos), _topos);
        for (var j = 0; j < _pedidos.Count; j++)
        {
            if (_faixas[_quem[j]].Caixa is not { } caixa) continue;

            var y = -(_topos[j] + (1 - caixa.Pivot.Y) * caixa.Size.Y);
            if (MathF.Abs(caixa.AnchoredPosition.Y - y) > 0.01f) caixa.AnchoredPosition = new Vector2(caixa.AnchoredPosition.X, y);
        }
    }

    /// <summary>How far below the top of the screen the upper edge of a strip hung from the top stands, its pivot at height y.</summary>
    static float TopoDe(UiRect caixa, float y) => -(y + (1 - caixa.Pivot.Y) * caixa.Size.Y);
}
