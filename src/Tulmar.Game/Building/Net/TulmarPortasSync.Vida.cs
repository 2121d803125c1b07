namespace Tulmar.Game;

// The health of the four kinds of structure whose health is a sum: a door's barricade, a gate, a container, a cupboard; each
// with its code lock. The full health is frozen at the first hit, so the share shown stays steady through a fight.
public sealed partial class TulmarPortasSync
{
    /// <summary>Internal health units in one point shown to players.</summary>
    public const float UnidadesPorPonto = 504;

    readonly Dictionary<long, float> _maxGeral = [];

    /// <summary>Top-layer health of each barricade slot, and who nailed its first layer.</summary>
    readonly Dictionary<int, float> _vida = [];
    readonly Dictionary<int, string> _dono = [];

    readonly Dictionary<int, CadeadoServidor> _cadeadoDaPorta = [];
    readonly Dictionary<int, CadeadoServidor> _cadeadoDoPortao = [];

    public static int EstacasQuebradas;

    public static long ChaveGeral(byte tipo, int id) => ((long)tipo << 32) | (uint)id;

    /// <summary>The code lock on a target, by its lock-target kind; none for a kind that is not one.</summary>
    public CadeadoServidor? Cadeado(byte tipo, int id) => tipo switch
    {
        AlvoMastro => Bandeiras.DoServidor(id, out var bandeira) ? bandeira.Cadeado : null,
        AlvoPorta => _cadeadoDaPorta.GetValueOrDefault(id),
        AlvoPortao => _cadeadoDoPortao.GetValueOrDefault(ParNoServidor(id) is >= 0 and var par ? Math.Min(id, par) : id),
        AlvoBau => Baus.DoServidor(id, out var bau) ? bau.Cadeado : null,
        AlvoAlcapao => Alcapoes.DoServidor(id, out var alcapao) ? alcapao.Cadeado : null,
        AlvoPortaCasa => PortasCasa.DoServidor(id, out var porta) ? porta.Cadeado : null,
        _ => null,
    };

    /// <summary>The full health of one barricade layer of a slot's tier.</summary>
    public float CamadaDaPorta(int vaga) => TulmarNiveis.CamadaDaPorta(_materialDaPorta.TryGetValue(vaga, out var nivel) ? nivel : (byte)0);

    /// <summary>The full health of one stake of a section's tier; a section that is not there counts as wood.</summary>
    public float VidaDaEstacaDo(int id) => Trechos.Ler(id, out var trecho) ? TulmarNiveis.VidaDaEstaca(trecho.Nivel) : VidaDaEstaca;

    /// <summary>The stored health of a section's seven stakes; 0 or less is full.</summary>
    public float[] Vidas(int id)
    {
        if (!Trechos.DoServidor(id, out var servidor))
        {
            servidor = new TrechoServidor();
            if (Trechos.Ler(id, out var trecho)) Trechos.Por(id, trecho, servidor);
        }

        return servidor.Vidas;
    }

    /// <summary>The current health of a general target, and its full health.</summary>
    public float VidaGeralAgora(byte tipo, int id, out float cheia)
    {
        (var agora, cheia) = (0f, 0f);
        CadeadoServidor? cadeado = null;
        switch (tipo)
        {
            case GeralPorta when id >= 0 && id < _barricadas.Count && _barricadas[id] >= 1:
                var camada = CamadaDaPorta(id);
                var nivel = _barricadas[id];
                (cheia, agora) = (camada * nivel, camada * (nivel - 1) + (_vida.TryGetValue(id, out var topo) ? topo : camada));
                if (_cfg is { } cfg && id < cfg.Quantos) cadeado = Cadeado(AlvoPorta, cfg.Portas[id]);
                break;
            case GeralPortao when Trechos.Ler(id, out var trecho) && trecho.Cheias != 0:
                (agora, cheia) = (VidaDoPortao(id, trecho), VidaDaEstacaDo(id));
                if (ParNoServidor(id) is >= 0 and var par && Trechos.Ler(par, out var outro))
                    (agora, cheia) = (agora + VidaDoPortao(par, outro), cheia + VidaDaEstacaDo(par));
                cadeado = Cadeado(AlvoPortao, id);
                break;
            case GeralBau when Baus.DoServidor(id, out var bau):
                cheia = VidaCheia(bau.Tipo);
                agora = bau.Vida < 0 ? cheia : bau.Vida;
                cadeado = bau.Cadeado;
                break;
            case GeralBandeira when Bandeiras.DoServidor(id, out var bandeira):
                (agora, cheia, cadeado) = (bandeira.Vida, VidaDaBandeira, bandeira.Cadeado);
                break;
        }

        if (cadeado is null) return agora;

        cheia += cadeado.Tipo == CadeadoReforcado ? VidaDoCadeadoReforcado : VidaDoCadeadoComum;
        return agora + MathF.Max(cadeado.Vida, 0);
    }

    /// <summary>The full health against which the share is taken: the one frozen at the first hit, or the current sum.</summary>
    public float MaxGeral(byte tipo, int id)
    {
        if (tipo == GeralPortao && ParNoServidor(id) is >= 0 and var par && par < id) id = par;

        var agora = VidaGeralAgora(tipo, id, out var cheia);
        return _maxGeral.TryGetValue(ChaveGeral(tipo, id), out var guardada) ? MathF.Max(guardada, agora) : cheia;
    }

    /// <summary>Freezes a target's full health when it is first damaged.</summary>
    public void FirmarMaxGeral(byte tipo, int id)
    {
        var chave = ChaveGeral(tipo, id);
        if (_maxGeral.ContainsKey(chave)) return;

        VidaGeralAgora(tipo, id, out var cheia);
        if (cheia > 0) _maxGeral[chave] = cheia;
    }

    /// <summary>Forgets a frozen full health, when what makes up the target changed.</summary>
    public void EsquecerMaxGeral(byte tipo, int id) => _maxGeral.Remove(ChaveGeral(tipo, id));

    /// <summary>The share of its health that a general target has left, 0 to 1.</summary>
    public float FracaoGeral(byte tipo, int id)
    {
        var maximo = MaxGeral(tipo, id);
        return maximo <= 0 ? 0 : Math.Clamp(VidaGeralAgora(tipo, id, out _) / maximo, 0, 1);
    }

    public float CheiaDaPorta(int vaga) => MaxGeral(GeralPorta, vaga);

    public float CheiaDaBandeira(int id) => MaxGeral(GeralBandeira, id);

    public float CheiaDoBau(int id) => MaxGeral(GeralBau, id);

    public float CheiaDaEstaca(int id) =>
        Trechos.Ler(id, out var trecho) && trecho.EPortao ? MaxGeral(GeralPortao, id) : VidaDaEstacaDo(id);

    /// <summary>A gate half is as strong as its weakest stake.</summary>
    public float VidaDoPortao(int id, TrechoRede trecho)
    {
        var vidas = Vidas(id);
        var fraca = float.MaxValue;
        for (var vaga = 0; vaga < vidas.Length; vaga++)
        {
            if (trecho.Cheia(vaga)) fraca = MathF.Min(fraca, vidas[vaga] > 0 ? vidas[vaga] : TulmarNiveis.VidaDaEstaca(trecho.Nivel));
        }

        return fraca == float.MaxValue ? 0 : fraca;
    }

    /// <summary>Damage to a large gate: its lock takes it first, then both halves share what is left, or it breaks whole.</summary>
    public bool DanoNoPortaoGrande(int id, TrechoRede t, int par, TrechoRede tp, float dano, out float resta)
    {
        resta = 0;
        var k = Math.Min(id, par);
        FirmarMaxGeral(GeralPortao, k);
        MarcarAtaque(t.Ponta6, 2);
        if (Trechos.Ler(k, out var menor) && menor.Cadeado != 0) dano = AbsorverNoCadeado(AlvoPortao, k, dano);

        if (dano > 0)
        {
            var (a, b) = (VidaDoPortao(id, t), VidaDoPortao(par, tp));
            var sobra = a + b - dano;
            if (sobra <= 0)
            {
                var estacas = 0;
                for (var vaga = 0; vaga < 7; vaga++)
                {
                    if (t.Cheia(vaga) && TirarEstaca(id, vaga)) estacas++;
                }

                if (Trechos.Ler(par, out var agoraPar))
                {
                    for (var vaga = 0; vaga < 7; vaga++)
                    {
                        if (agoraPar.Cheia(vaga) && TirarEstaca(par, vaga)) estacas++;
                    }
                }

                EstacasQuebradas += estacas;
                EsquecerMaxGeral(GeralPortao, k);
                Log.Info($"[Paliçada] servidor: PORTÃO GRANDE {id} + {par} quebrou inteiro ({estacas} estacas)");
                return true;
            }

            foreach (var (secao, trecho) in new[] { (id, t), (par, tp) })
            {
                var vidas = Vidas(secao);
                for (var vaga = 0; vaga < vidas.Length; vaga++)
                {
                    if (trecho.Cheia(vaga)) vidas[vaga] = sobra / 2;
                }
            }
        }

        resta = FracaoGeral(GeralPortao, k);
        return true;
    }

    /// <summary>The two numbers a player sees: full in points, halves to even; and now, never 0 while anything is left.</summary>
    public static void EmNumero(float resta, float cheiaInterna, out ushort agora, out ushort cheia)
    {
        var pontos = Math.Clamp(MathF.Round(MathF.Max(cheiaInterna, 0) / UnidadesPorPonto, MidpointRounding.ToEven), 0, ushort.MaxValue);
        cheia = (ushort)pontos;
        agora = resta <= 0 ? (ushort)0 : (ushort)Math.Clamp(MathF.Ceiling(MathF.Min(resta, 1) * pontos - 0.001f), 1, MathF.Max(pontos, 1));
    }

    /// <summary>Whether a point lies on the inner side of a section: the side of its base's cupboard.</summary>
    public bool DentroDoTrecho(int id, Vector3 ponto)
    {
        if (!Trechos.Ler(id, out var trecho) || BaseDaPeca(trecho.Pos) is var dona && !_bandeiras.TryGetValue(dona, out var bandeira))
            return false;

        var n = new Vector3(Maths.Sin(trecho.Yaw), 0, Maths.Cos(trecho.Yaw));
        var (p, c) = (ponto - trecho.Pos, bandeira.Pos - trecho.Pos);
        return (p.X * n.X + p.Z * n.Z) * (c.X * n.X + c.Z * n.Z) > 0;
    }

    /// <summary>Whether a point lies on the inner side of a barricaded map door.</summary>
    public static bool DentroDaPorta(int vaga, Vector3 ponto) =>
        TulmarBarricadas.Alvo(vaga, out var centro, out var dentro) && Vector3.Dot(ponto - centro, dentro) > 0;
}
