namespace Tulmar.Game;

// The clan each mast shows: its owner's clan as his game last told the server, with the flag's version, what the clan's record
// says it bought for its masts, and the crown of its place in the ranking. The server cannot ask the web service for a player (it holds
// none of their credentials), so an owner who is away keeps the look he had, and it changes when he is back.
public sealed partial class TulmarPortasSync
{
    /// <summary>Seconds between two readings at most: the changes of a moment are read together.</summary>
    public const float EntreLeiturasDoCla = 5;

    const byte BitsDoVisual = TulmarClaNoJogo.VisualDoMastro;

    bool _pedidoClaDasBandeiras;
    float _claDasBandeirasApos;

    /// <summary>Marks a reading of the owners' clans as wanted: a cupboard placed, raised or fallen, a list or a clan changed.</summary>
    public static void PedirClaDasBandeiras()
    {
        if (DoServidor is { } loja) loja._pedidoClaDasBandeiras = true;
    }

    void AtualizarClaDasBandeiras()
    {
        if (!IsServer || !_pedidoClaDasBandeiras || Clock.UnscaledTime < _claDasBandeirasApos) return;

        (_pedidoClaDasBandeiras, _claDasBandeirasApos) = (false, Clock.UnscaledTime + EntreLeiturasDoCla);
        if (Network is not { } rede) return;

        var clas = new Dictionary<string, TulmarClaNoJogo.Entrada?>(StringComparer.Ordinal);
        foreach (var conexao in rede.Server.Clients.Values.Where(conexao => conexao.IsAuthenticated))
            clas[Quem(conexao)] = TulmarClaNoJogo.EntradaParaOMastro(conexao.ClientId);
        LerClaDasBandeiras(clas);
    }

    /// <summary>
    /// Gives each cupboard its owner's clan from the players present (key to clan, or none for a player without one); a fallen
    /// base shows none. Then the crowns follow.
    /// </summary>
    public void LerClaDasBandeiras(IReadOnlyDictionary<string, TulmarClaNoJogo.Entrada?> clas)
    {
        foreach (var id in Bandeiras.NoServidor.Keys.ToArray())
        {
            if (!Bandeiras.DoServidor(id, out var b) || !Bandeiras.Ler(id, out var d)) continue;

            var semBits = (byte)(d.ClaVisual & ~BitsDoVisual);
            if (b.Equipe.Count == 0 || b.Dono == "")
            {
                PorClaNaBandeira(id, 0, 0, semBits);
                continue;
            }

            if (!clas.TryGetValue(b.Dono, out var entrada)) continue;

            // The mast's record holds a 32-bit clan id; a clan beyond it cannot be shown and shows none.
            if (entrada is not { Cla: > 0 and <= int.MaxValue } cla) PorClaNaBandeira(id, 0, 0, semBits);
            else PorClaNaBandeira(id, (int)cla.Cla, cla.Versao, (byte)(semBits | (cla.Visual & BitsDoVisual)));
        }

        AplicarCoroas();
    }

    /// <summary>The crown bits of every mast from its clan's place in the ranking, the clan's own bits kept.</summary>
    public void AplicarCoroas()
    {
        foreach (var id in Bandeiras.NoServidor.Keys.ToArray())
        {
            if (!Bandeiras.Ler(id, out var d)) continue;

            var coroa = d.Cla >= 1 ? TulmarRanking.CoroaDoCla(d.Cla) : 0;
            var visual = (byte)(coroa * 4 + (d.ClaVisual & BitsDoVisual));
            if (visual != d.ClaVisual) PorClaNaBandeira(id, d.Cla, d.ClaVersao, visual);
        }
    }

    /// <summary>Writes the clan fields of one mast when any of them differs.</summary>
    public void PorClaNaBandeira(int id, int cla, ushort versao, byte visual)
    {
        if (!Bandeiras.Ler(id, out var d) || (d.Cla == cla && d.ClaVersao == versao && d.ClaVisual == visual)) return;

        Bandeiras.Mudar(id, r => r with { Cla = cla, ClaVersao = versao, ClaVisual = visual });
        Log.Info($"[Bandeira] servidor: bandeira {id} agora com o clã {cla} v{versao} visual {visual}");
    }
}
