namespace Tulmar.Game;

// The loose logs and planks that a base keeps on its ground: only inside the area of a cupboard whose reserve is not empty,
// and at most 200 to a cupboard, the oldest first. There is no save back end, so the snapshot is what a save would write.
public sealed partial class TulmarPortasSync
{
    /// <summary>One loose piece of wood as a save would keep it, with the cupboard that keeps it.</summary>
    public readonly record struct MadeiraSalva(byte Tipo, Vector3 Pos, float Giro, int Bandeira);

    readonly List<TulmarMadeiraNoChao.Peca> _pecasMadeira = [];
    readonly Dictionary<int, int> _madeiraPorBandeira = [];
    bool _persistirMadeira, _gravandoMadeira;
    float _proximaGravacaoMadeira;
    long _assinaturaGravada;

    public static int MadeiraLidaDoBanco, MadeiraRecriada, MadeiraGravada, MadeiraGravacoes, AvisosDeBaseCheia;

    /// <summary>Whether the cupboards were read back when the server started: with no save back end there is nothing to wait for.</summary>
    public bool BandeirasLidas { get; set; }

    /// <summary>
    /// A fingerprint of a snapshot of the loose wood, so that a save writes it only when it changed: each field, taken to a
    /// whole number (positions in centimetres), is folded in turn into a 64-bit hash seeded with the number of pieces.
    /// </summary>
    public static ulong Assinatura(IReadOnlyList<MadeiraSalva> madeira)
    {
        const ulong Semente = 0x14650fb0739d0383, Primo = 1099511628211;
        const float Centimetros = 100;

        var h = (ulong)madeira.Count ^ Semente;
        foreach (var peca in madeira)
        {
            h = Dobrar(h, peca.Tipo);
            h = Dobrar(h, Inteiro(peca.Pos.X * Centimetros));
            h = Dobrar(h, Inteiro(peca.Pos.Y * Centimetros));
            h = Dobrar(h, Inteiro(peca.Pos.Z * Centimetros));
            h = Dobrar(h, Inteiro(peca.Giro));
            h = Dobrar(h, peca.Bandeira);
        }

        return h;

        // A negative value is widened with its sign, as a 64-bit signed number would be.
        static ulong Dobrar(ulong h, long v) => unchecked((h ^ (ulong)v) * Primo);

        static int Inteiro(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);
    }

    /// <summary>Whether a cupboard's reserve holds anything: a whole unit, or what is left of a unit begun.</summary>
    public static bool TemReserva(BandeiraServidor s)
    {
        for (var i = 0; i < TulmarManutencao.Materiais; i++)
        {
            if (s.Reserva[i] >= 1 || s.Credito[i] > 0.0001f) return true;
        }

        return false;
    }

    /// <summary>The cupboard that protects a point: the owner of its area, with a reserve that is not empty; -1 when none.</summary>
    public int AreaQueProtege(Vector3 p, out Vector3 mastro)
    {
        mastro = Vector3.Zero;
        var id = DonaDaArea(p);
        if (id < 0 || !Bandeiras.Ler(id, out var d) || !Bandeiras.DoServidor(id, out var s) || !TemReserva(s)) return -1;

        mastro = d.Pos;
        return id;
    }

    /// <summary>The wood the bases keep, oldest first, with how many pieces lie outside every protected area and over a base's limit.</summary>
    public List<MadeiraSalva> RetratoDaMadeira(out int fora, out int acima)
    {
        (fora, acima) = (0, 0);
        TulmarMadeiraNoChao.Copiar(_pecasMadeira);
        _madeiraPorBandeira.Clear();
        var lista = new List<MadeiraSalva>();
        foreach (var peca in _pecasMadeira)
        {
            var k = AreaQueProtege(peca.Pos, out _);
            if (k < 0)
            {
                fora++;
                continue;
            }

            var n = _madeiraPorBandeira.GetValueOrDefault(k);
            if (n >= MaxMadeiraPorBandeira)
            {
                acima++;
                continue;
            }

            _madeiraPorBandeira[k] = n + 1;
            lista.Add(new MadeiraSalva(peca.Tipo, peca.Pos, peca.Giro, k));
        }

        return lista;
    }

    /// <summary>Whether the protected base at a point already keeps more loose wood than it may.</summary>
    public static bool BaseCheiaDeMadeira(Vector3 p)
    {
        if (Instancia is not { } loja) return false;

        var id = loja.AreaQueProtege(p, out _);
        if (id < 0) return false;

        TulmarMadeiraNoChao.Copiar(loja._pecasMadeira);
        var n = 0;
        foreach (var peca in loja._pecasMadeira)
        {
            if (loja.DonaDaArea(peca.Pos) == id) n++;
        }

        return n > MaxMadeiraPorBandeira;
    }

    void MadeiraAoComecarServidor()
    {
        TulmarMadeiraNoChao.Zerar();
        (_persistirMadeira, _gravandoMadeira, _assinaturaGravada) = (false, false, long.MinValue);
    }

    /// <summary>The save's schedule; there is no save back end, so it never switches on.</summary>
    void AtualizarMadeira()
    {
        if (!_pronto || !_persistirMadeira || _gravandoMadeira || Clock.UnscaledTime < _proximaGravacaoMadeira) return;

        _proximaGravacaoMadeira = Clock.UnscaledTime + SegundosEntreGravacoesDaMadeira;
        GravarMadeira(_assinaturaGravada);
    }

    /// <summary>What a save back end would write; there is none.</summary>
    static void GravarMadeira(long assinatura) => _ = assinatura;

    void MadeiraAoPararServidor()
    {
        _persistirMadeira = false;
        TulmarMadeiraNoChao.Zerar();
    }
}
