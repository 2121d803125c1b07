using System.Globalization;
using System.Text;

namespace Tulmar.Game;

// A blast among the bases: which structures it reaches and how hard (each as an oriented box, its material weighed against
// the charge's class), house walls shielding what stands behind them, then each kind's own damage entry. One blast at a
// time, on the server's main thread, through one shared list.
public sealed partial class TulmarPortasSync
{
    /// <summary>Half the height of a stake, the tallest a palisade stands.</summary>
    const float MeiaAlturaDaEstaca = 2.3081098f;

    /// <summary>How far a section's stakes reach from its middle, and how far the largest house piece from its foot.</summary>
    const float EstacasDoMeio = 2.429f, CasaDoPe = 3;

    /// <summary>A cupboard is reached only within this distance of its mast, 1.2 m above its foot.</summary>
    const float AlturaDoMastro = 1.2f;

    /// <summary>How far up its leaf a door is looked at again when its foot is hidden.</summary>
    const float AcimaDoPe = 0.3f;

    /// <summary>
    /// A grenade lying at a door's foot lies as near the floor's edge or the doorway's logs beside it: the door it sees this
    /// close takes its blow even when one of those counts as struck. A charge stuck on a piece still spares the door.
    /// </summary>
    const float PortaPerto = 2 * Grudado;

    /// <summary>How far inside a hit its shielding ray starts, so that the floor under a box or the wall it leans on counts.</summary>
    const float PorDentro = 0.02f;

    static readonly List<Atingida> _atingidas = [];
    static readonly List<Atingida> _doTrecho = [];
    static readonly RayHit[] _batidas = new RayHit[32];
    static readonly StringBuilder _ultimaExplosao = new();
    static readonly TulmarExplosivos.Perfil _sonda = new("sonda", TulmarExplosivos.ClassePregos, 1000, 0, 2);
    static byte _classe;

    public static int UltimaExplosaoPecas, ExplosoesNasConstrucoes;

    /// <summary>What the last blast did, in one line for the caller's log.</summary>
    public string UltimaExplosao => _ultimaExplosao.ToString();

    /// <summary>The hits of the last blast or probe, in the order they were found.</summary>
    public static IReadOnlyList<Atingida> Atingidas => _atingidas;

    /// <summary>A blast at a point: collect, shield, apply. Gives the number of structures it damaged.</summary>
    public int ExplosaoNoServidor(Vector3 centro, TulmarExplosivos.Perfil perfil)
    {
        Coletar(centro, perfil);
        Proteger(centro);
        return Aplicar();
    }

    /// <summary>How close a point is to the nearest structure, at most 2 m; a client answers from what it was sent.</summary>
    public float PecaMaisPerto(Vector3 p) => PecaMaisPerto(p, out _);

    /// <summary>How close a point is to the nearest structure, at most 2 m, and that structure (none when nothing is that near).</summary>
    public float PecaMaisPerto(Vector3 p, out Atingida? maisPerto)
    {
        Coletar(p, _sonda);
        var perto = 2f;
        maisPerto = null;
        foreach (var a in _atingidas)
        {
            if (a.Dist > perto || (maisPerto is not null && a.Dist >= perto)) continue;

            perto = a.Dist;
            maisPerto = a;
        }

        _classe = 0;
        _ultimaExplosao.Clear();
        return perto;
    }

    void Coletar(Vector3 centro, TulmarExplosivos.Perfil perfil)
    {
        _ultimaExplosao.Clear();
        _classe = perfil.Classe;
        _atingidas.Clear();
        var r = perfil.ZeroEm + TulmarExplosivos.FolgaDaBusca;
        var r2 = r * r;
        bool Perto(Vector3 onde, float alem) => Vector3.DistanceSquared(onde, centro) <= r2 + alem;

        for (var vaga = 0; vaga < _barricadas.Count; vaga++)
        {
            if (_barricadas[vaga] == 0 || !CaixaDaBarricada(vaga, out var c, out var giro, out var meia) || !Perto(c, 0)) continue;

            Caixa(PecaAtingida.Porta, vaga, 0, c, giro, meia);
        }

        foreach (var (id, t) in Tabuas.Rede)
        {
            if (Perto(t.Pos, 0)) Caixa(PecaAtingida.Tabua, id, 0, t.Pos, t.Rotacao, new Vector3(0.1f, 0.02f, 1));
        }

        var rt = (r + EstacasDoMeio) * (r + EstacasDoMeio);
        foreach (var (id, t) in Trechos.Rede)
        {
            if (t.Cheias == 0 || Vector3.DistanceSquared(t.Pos, centro) > rt) continue;

            var giro = TulmarBaseRegra.Giro(t.Yaw);
            for (var vaga = 0; vaga < 7; vaga++)
            {
                if (t.Cheia(vaga))
                    Caixa(PecaAtingida.Estaca, id, vaga, PeDaEstaca(id, t, vaga) + Vector3.UnitY * MeiaAlturaDaEstaca, giro,
                        new Vector3(0.17f, MeiaAlturaDaEstaca, 0.17f));
            }
        }

        foreach (var (id, b) in Baus.Rede)
        {
            if (!Perto(b.Pos, 0)) continue;

            var meia = TulmarBauRegra.Tamanho(b.Tipo) / 2;
            Caixa(PecaAtingida.Bau, id, 0, b.Pos + Vector3.UnitY * meia.Y, TulmarBaseRegra.Giro(b.Yaw), meia);
        }

        foreach (var (id, m) in Mesas.Rede)
        {
            if (Perto(m.Pos, 0))
                Caixa(PecaAtingida.Mesa, id, 0, m.Pos + Vector3.UnitY * 1.015f, TulmarBaseRegra.Giro(m.Yaw), new Vector3(1.526f, 1.015f, 0.65f));
        }

        foreach (var (id, f) in Fornalhas.Rede)
        {
            var tipo = TulmarFornalhaRegra.TipoValido(f.Tipo);
            var meia = new Vector3(TulmarFornalhaRegra.Largura[tipo], TulmarFornalhaRegra.Altura[tipo], TulmarFornalhaRegra.Fundo[tipo]) / 2;
            if (Perto(f.Pos, 4 * meia.Y * meia.Y))
                Caixa(PecaAtingida.Fornalha, id, 0, f.Pos + Vector3.UnitY * meia.Y, TulmarBaseRegra.Giro(f.Yaw), meia);
        }

        foreach (var (id, t) in Torres.Rede)
        {
            if (Perto(t.Pos, 28.6225f))
                Caixa(PecaAtingida.Torre, id, 0, t.Pos + Vector3.UnitY * 2.675f, TulmarBaseRegra.Giro(t.Yaw), new Vector3(1.25f, 2.675f, 1.25f));
        }

        foreach (var (id, c) in Camas.Rede)
        {
            if (!Perto(c.Pos, 4)) continue;

            var meia = TulmarCamaRegra.Tamanho[c.Tipo == 1 ? 1 : 0] / 2;
            Caixa(PecaAtingida.Cama, id, 0, c.Pos + Vector3.UnitY * meia.Y, TulmarBaseRegra.Giro(c.Yaw), meia);
        }

        var rc = (r + CasaDoPe) * (r + CasaDoPe);
        foreach (var (id, p) in Casas.Rede)
        {
            if (p.Cheias == 0 || Vector3.DistanceSquared(p.Pos, centro) > rc) continue;

            CaixaDaPecaDaCasa(p, out var c, out var giro, out var meia);
            Caixa(PecaAtingida.Casa, id, 0, c, giro, meia);
        }

        foreach (var (parede, _) in PortasCasa.Rede)
        {
            if (!Casas.Ler(parede, out var p) || Vector3.DistanceSquared(p.Pos, centro) > rc) continue;

            Caixa(PecaAtingida.PortaCasa, parede, 0, TulmarPortaDaCasaRegra.Centro(p), TulmarBaseRegra.Giro(p.Yaw), TulmarPortaDaCasaRegra.Meia(p));
        }

        foreach (var (id, b) in Bandeiras.Rede)
        {
            if (b.Equipe == 0 || !Perto(b.Pos, 0)) continue;

            var mastro = b.Pos + Vector3.UnitY * AlturaDoMastro;
            if (Vector3.Distance(mastro, centro) > ExplosaoNaBandeira) continue;
            if (TulmarBauRegra.AtrasDaParede(centro + Vector3.UnitY * (0.3f - TulmarBauRegra.OlhoAcima), mastro, [0f])) continue;

            var meia = TulmarBandeiraRegra.ArmarioMeia;
            Caixa(PecaAtingida.Bandeira, id, 0, b.Pos + Vector3.UnitY * meia.Y, TulmarBaseRegra.Giro(b.Yaw), meia);
        }

        void Caixa(PecaAtingida tipo, int id, int vaga, Vector3 c, Quaternion giro, Vector3 meia)
        {
            var bruto = TulmarExplosivos.DanoNaCaixa(perfil, out var dist, centro, c, giro, meia);
            Juntar(tipo, id, vaga, bruto, dist);
        }
    }

    /// <summary>The foot of a stake: where the palisade's drawing stood it, else evenly along the section.</summary>
    public static Vector3 PeDaEstaca(int id, TrechoRede t, int vaga) =>
        TulmarPalicadaDesenho.Tem(id, out var desenho) ? desenho.Base[vaga] : Vector3.Lerp(t.Ponta0, t.Ponta6, vaga / 6f);

    void Juntar(PecaAtingida tipo, int id, int vaga, float bruto, float dist)
    {
        var dano = bruto * TulmarExplosivos.Fator(MaterialDa(tipo, id), _classe);
        if (dano >= 1) _atingidas.Add(new Atingida(tipo, id, vaga, dano, dist, TulmarExplosivos.UltimoPerto));
    }

    /// <summary>The explosive material class of a hit structure.</summary>
    public TulmarExplosivos.Material MaterialDa(PecaAtingida tipo, int id) => tipo switch
    {
        PecaAtingida.Porta => TulmarNiveis.Porta(_materialDaPorta.GetValueOrDefault(id)),
        PecaAtingida.Estaca => TulmarNiveis.Muro(Trechos.Ler(id, out var t) ? t.Nivel : (byte)0),
        PecaAtingida.Casa => TulmarNiveis.Parede(Casas.Ler(id, out var p) ? p.Nivel : (byte)0),
        PecaAtingida.PortaCasa => TulmarNiveis.Porta(PortasCasa.Ler(id, out var d) ? d.Nivel : (byte)0),
        PecaAtingida.Bandeira => TulmarExplosivos.Material.Armario,
        _ => TulmarExplosivos.Material.Outro,
    };

    /// <summary>The box of a barricade: its door's frame, or a door-sized box at its nailing spot.</summary>
    public static bool CaixaDaBarricada(int vaga, out Vector3 centro, out Quaternion giro, out Vector3 meia)
    {
        (centro, giro, meia) = (Vector3.Zero, Quaternion.Identity, Vector3.Zero);
        if (TulmarBarricadas.Porta(vaga) is { } porta && porta.Exists() && porta.Moldura(out var c, out var tamanho))
        {
            var escala = porta.Object.WorldScale;
            (centro, giro) = (porta.Object.PointToWorld(c), porta.Object.Rotation);
            meia = new Vector3(MathF.Abs(tamanho.X * escala.X) / 2, MathF.Abs(tamanho.Y * escala.Y) / 2, MathF.Abs(tamanho.Z * escala.Z) / 2 + 0.15f);
            return true;
        }

        if (!TulmarBarricadas.Alvo(vaga, out centro, out var dentro)) return false;

        var plano = new Vector3(dentro.X, 0, dentro.Z);
        giro = plano.LengthSquared() > 0.01f ? Quaternion.Look(plano.Normalized) : Quaternion.Identity;
        meia = new Vector3(0.5f, 1.05f, 0.2f);
        return true;
    }

    /// <summary>The box of a house piece: a wall stands on its foot, a staircase rises from it, a floor lies just under it.</summary>
    public static void CaixaDaPecaDaCasa(PecaRede p, out Vector3 centro, out Quaternion giro, out Vector3 meia)
    {
        giro = TulmarBaseRegra.Giro(p.Yaw);
        (centro, meia) = TulmarBaseRegra.EParede(p.Tipo) ? (p.Pos + Vector3.UnitY * 1.375f, new Vector3(1.5f, 1.375f, 0.2f))
            : p.Tipo == TulmarBaseRegra.Escada ? (p.Pos + Vector3.UnitY * 1.4f, new Vector3(1.3f, 1.4f, 1.3f))
            : (p.Pos - Vector3.UnitY * 0.12f, new Vector3(1.5f, 0.12f, 1.5f));
    }

    /// <summary>
    /// Walls shield: a charge stuck on a house door gives its wall a share and nothing to the rest of the house, one stuck on a
    /// piece gives nothing to the others, and whatever a house piece hides from the blast gets nothing.
    /// </summary>
    void Proteger(Vector3 centro)
    {
        PelasParedesDoMapa(centro);
        if (!_atingidas.Exists(a => a.Tipo is PecaAtingida.Casa or PecaAtingida.PortaCasa)) return;

        var grudada = -1;
        for (var i = 0; i < _atingidas.Count; i++)
        {
            var a = _atingidas[i];
            if (a.Dist > Grudado) continue;
            if (grudada < 0) grudada = i;
            else
            {
                var g = _atingidas[grudada];
                var (pa, pg) = (a.Tipo == PecaAtingida.PortaCasa, g.Tipo == PecaAtingida.PortaCasa);
                if ((pa && !pg) || (pa == pg && a.Dist < g.Dist)) grudada = i;
            }
        }

        UltimoAlvo = grudada < 0 ? "nenhum" : _atingidas[grudada].Tipo + " " + _atingidas[grudada].Id;
        var alvo = grudada >= 0 ? _atingidas[grudada] : default;
        var daCasa = grudada >= 0 && alvo.Tipo is PecaAtingida.Casa or PecaAtingida.PortaCasa;
        for (var i = 0; i < _atingidas.Count; i++)
        {
            if (i == grudada) continue;

            var a = _atingidas[i];
            if (grudada >= 0 && alvo.Tipo == PecaAtingida.PortaCasa && a.Tipo == PecaAtingida.Casa && a.Id == alvo.Id) a.Dano *= Batente;
            else if (a.Tipo == PecaAtingida.PortaCasa ? !PortaAVista(centro, a) : AtrasDaCasa(centro, a)) a.Dano = 0;
            else if (daCasa && (a.Tipo == PecaAtingida.Casa || (a.Tipo == PecaAtingida.PortaCasa && !PortaAoPe(a)))) a.Dano *= Respingo;
            _atingidas[i] = a;
        }
    }

    /// <summary>
    /// The island's own walls and roofs shield a base's furniture, as a house piece does: a box, a bench, a furnace or a bed in a
    /// village house takes nothing from a blast beyond the house's wall. The line is looked along from both ends, so that a box
    /// pressed against the wall, whose nearest point lies on the wall's face, and a grenade lying against it, are both seen.
    /// </summary>
    static void PelasParedesDoMapa(Vector3 centro)
    {
        for (var i = 0; i < _atingidas.Count; i++)
        {
            var a = _atingidas[i];
            if (a.Tipo is not (PecaAtingida.Bau or PecaAtingida.Mesa or PecaAtingida.Fornalha or PecaAtingida.Cama) || a.Dano <= 0) continue;

            var v = centro - a.Ponto;
            var d = v.Length();
            if (d <= 0.1f) continue;

            var (para, longe) = (v / d, d - 0.02f);
            if (!Physics.Raycast(a.Ponto, para, out _, longe, TulmarBauRegra.MascaraDaParede)
                && !Physics.Raycast(centro, -para, out _, longe, TulmarBauRegra.MascaraDaParede)) continue;

            a.Dano = 0;
            _atingidas[i] = a;
        }
    }

    /// <summary>A thrown grenade lies where it fell rather than stuck to what it touches: the door it lies this near takes its blow.</summary>
    static bool PortaAoPe(Atingida porta) => _classe == TulmarExplosivos.ClassePregos && porta.Dist <= PortaPerto;

    /// <summary>
    /// A door's nearest point is often its foot, resting on the floor's plank, so a grenade on the sand below a raised floor
    /// sees that foot only across the plank's edge while the leaf above it stands in plain view: the door is hidden only when
    /// a point of its leaf a little higher up is hidden too.
    /// </summary>
    bool PortaAVista(Vector3 centro, Atingida a)
    {
        if (!AtrasDaCasa(centro, a)) return true;
        if (!Casas.Ler(a.Id, out var parede)) return false;

        var acima = TulmarExplosivos.MaisPerto(a.Ponto + Vector3.UnitY * AcimaDoPe, TulmarPortaDaCasaRegra.Centro(parede),
            TulmarBaseRegra.Giro(parede.Yaw), TulmarPortaDaCasaRegra.Meia(parede));
        return !AtrasDaCasa(centro, a with { Ponto = acima });
    }

    /// <summary>
    /// Whether a house piece or door stands between the blast and the nearest point of a hit; a piece and its own door do not
    /// hide each other. Anything else is looked at from just inside itself, so that the floor a box stands on hides it from a
    /// grenade below that floor, as the wall it leans on does from one beyond the wall.
    /// </summary>
    public static bool AtrasDaCasa(Vector3 centro, Atingida a)
    {
        var v = centro - a.Ponto;
        var d = v.Length();
        if (d <= 0.1f) return false;

        var propria = a.Tipo is PecaAtingida.Casa or PecaAtingida.PortaCasa;
        var dentro = propria ? 0 : PorDentro;
        var n = Physics.RaycastAll(a.Ponto - v / d * dentro, v / d, _batidas, d + dentro - 0.02f, 1 << Layers.Default);
        for (var i = 0; i < n; i++)
        {
            var o = _batidas[i].Object;
            var id = o.Get<TulmarGolpeNaBase>()?.Id ?? o.Get<TulmarGolpeNaPortaCasa>()?.Id ?? -1;
            if (id < 0 || (propria && id == a.Id)) continue;

            return true;
        }

        return false;
    }

    /// <summary>
    /// Each hit through its kind's damage entry. A gate's stakes are one target: it takes its largest stake's damage once,
    /// both halves of a large gate together. What the shield left at nothing is neither damaged nor counted as hit.
    /// </summary>
    int Aplicar()
    {
        var n = 0;
        for (var i = 0; i < _atingidas.Count; i++)
        {
            var a = _atingidas[i];
            if (a.Tipo == PecaAtingida.Estaca)
            {
                _doTrecho.Clear();
                var fim = i;
                while (fim < _atingidas.Count && _atingidas[fim].Tipo == PecaAtingida.Estaca && _atingidas[fim].Id == a.Id) _doTrecho.Add(_atingidas[fim++]);
                n += AplicarTrecho(a.Id, i);
                i = fim - 1;
                continue;
            }

            if (a.Dano < 1) continue;

            if (a.Tipo == PecaAtingida.Porta)
            {
                if (!DanoNoServidor(a.Id, a.Dano, out var camadas, out var fracao)) continue;

                n++;
                Anotar("porta " + a.Id, a.Dist, a.Dano, camadas == 0 ? "CAIU INTEIRA"
                    : "nível " + camadas + " · vida geral " + (fracao * 100).ToString("F0", CultureInfo.InvariantCulture) + "%");
                continue;
            }

            float resta = 0;
            var feito = a.Tipo switch
            {
                PecaAtingida.Tabua => DanoNaTabua(a.Id, a.Dano, out resta),
                PecaAtingida.Bau => DanoNoBau(a.Id, a.Dano, out resta),
                PecaAtingida.Mesa => DanoNaMesa(a.Id, a.Dano, out resta),
                PecaAtingida.Fornalha => DanoNaFornalha(a.Id, a.Dano, out resta),
                PecaAtingida.Torre => DanoNaTorre(a.Id, a.Dano, out resta),
                PecaAtingida.Casa => DanoNaPeca(a.Id, a.Dano, out resta),
                PecaAtingida.PortaCasa => DanoNaPortaCasa(a.Id, a.Dano, out resta),
                PecaAtingida.Cama => DanoNaCama(a.Id, a.Dano, out resta),
                PecaAtingida.Bandeira => DanoNaBandeira(a.Id, a.Dano, out resta),
                _ => false,
            };
            if (!feito) continue;

            n++;
            Anotar(Nome(a.Tipo) + " " + a.Id, a.Dist, a.Dano, Resto(resta));
        }

        UltimaExplosaoPecas = n;
        if (n > 0) ExplosoesNasConstrucoes++;
        return n;
    }

    /// <summary>The stakes of one section that a blast reached, gathered in <see cref="_doTrecho"/>; gives how many it damaged.</summary>
    int AplicarTrecho(int id, int inicio)
    {
        var n = 0;
        if (Trechos.Ler(id, out var t) && t.EPortao)
        {
            if (t.EGrande && ParNoServidor(id) is >= 0 and var par)
            {
                for (var k = 0; k < inicio; k++)
                    if (_atingidas[k].Tipo == PecaAtingida.Estaca && _atingidas[k].Id == par) return 0;
                for (var k = inicio + _doTrecho.Count; k < _atingidas.Count; k++)
                    if (_atingidas[k].Tipo == PecaAtingida.Estaca && _atingidas[k].Id == par) _doTrecho.Add(_atingidas[k]);
            }

            var maior = _doTrecho[0];
            foreach (var e in _doTrecho)
                if (e.Dano > maior.Dano) maior = e;
            if (maior.Dano < 1 || !DanoNaEstaca(maior.Id, maior.Vaga, maior.Dano, out var fracao)) return 0;

            Anotar("portão " + id, maior.Dist, maior.Dano, fracao <= 0 ? "QUEBROU INTEIRO"
                : "vida geral " + (fracao * 100).ToString("F0", CultureInfo.InvariantCulture) + "%");
            return 1;
        }

        foreach (var e in _doTrecho)
        {
            if (e.Dano < 1 || !DanoNaEstaca(e.Id, e.Vaga, e.Dano, out var fracao)) continue;

            n++;
            Anotar("estaca " + e.Id + "/" + e.Vaga, e.Dist, e.Dano, Resto(fracao));
        }

        return n;
    }

    static string Nome(PecaAtingida tipo) => tipo switch
    {
        PecaAtingida.Tabua => "tábua",
        PecaAtingida.Bau => "baú",
        PecaAtingida.Mesa => "mesa",
        PecaAtingida.Fornalha => "fornalha",
        PecaAtingida.Torre => "torre",
        PecaAtingida.Casa => "casa",
        PecaAtingida.PortaCasa => "porta da casa",
        PecaAtingida.Cama => "cama",
        PecaAtingida.Bandeira => "bandeira",
        _ => tipo.ToString(),
    };

    static void Anotar(string peca, float dist, float dano, string fim)
    {
        var c = CultureInfo.InvariantCulture;
        if (_ultimaExplosao.Length > 0) _ultimaExplosao.Append(" · ");
        _ultimaExplosao.Append(c, $"{peca} a {dist:F1} m: {dano:F0}");
        if (fim.Length > 0) _ultimaExplosao.Append(" → ").Append(fim);
    }

    static string Resto(float r) => r <= 0 ? "QUEBROU" : "resta " + (r * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";
}
