using System.Globalization;

namespace Tulmar.Game;

// The health of the structures that are not house pieces, chests, beds or cupboards: the barricades over the map's doors
// (in layers), the stakes of the palisades, nailed planks, furnaces and house doors; what a repair target looks like now,
// and the repair itself. Every blow, shot, blast, fire and decay that hurts one of them goes through these entries.
public sealed partial class TulmarPortasSync
{
    public const byte ConsertoBarricada = 1, ConsertoCasa = 2, ConsertoPortaCasa = 3;

    /// <summary>How far above its foot the break of a bench, a furnace and a tower is heard.</summary>
    const float SomDaMesa = 1, SomDaFornalha = 1, SomDaTorre = 2;

    public static int Consertos, TabuasQuebradas, FornalhasQuebradas;

    /// <summary>
    /// A blow on a barricade: the door's code lock takes it first, then the top layer, and what is left over carries into the
    /// layers below. Gives the layers left and the share of the whole barricade that stands.
    /// </summary>
    public bool DanoNoServidor(int vaga, float dano, out int camadas, out float fracao)
    {
        (camadas, fracao) = (0, 0);
        if (vaga < 0 || vaga >= _barricadas.Count || _barricadas[vaga] == 0) return false;

        FirmarMaxGeral(GeralPorta, vaga);
        var camada = CamadaDaPorta(vaga);
        var a = _vida.TryGetValue(vaga, out var topo) ? topo : camada;
        var temCentro = TulmarBarricadas.Alvo(vaga, out var centro, out _);

        // A lock that takes the whole blow still saw an attack: the alert and the hold on repairs do not wait for it to break.
        if (dano > 0 && temCentro) MarcarAtaque(centro, TulmarRaidRegra.AlvoPorta);
        if (!_apodrecendo && _cfg is { } cfg && vaga < cfg.Quantos) dano = AbsorverNoCadeado(AlvoPorta, cfg.Portas[vaga], dano);

        if (dano > 0)
        {
            a -= dano;
            while (a <= 0)
            {
                var sobra = -a;
                var nivel = (byte)(_barricadas[vaga] - 1);
                _barricadas[vaga] = nivel;
                NiveisQuebrados++;
                Log.Info("[Barricada] servidor: vaga " + vaga + " QUEBROU um nivel -> " + nivel
                    + (sobra > 0 ? " (sobra " + sobra.ToString("F0", CultureInfo.InvariantCulture) + ")" : ""));
                if (nivel == 0)
                {
                    _dono.Remove(vaga);
                    _vida.Remove(vaga);
                    _materialDaPorta.Remove(vaga);
                    CadeadoAoZerarBarricada(vaga);
                    EsquecerMaxGeral(GeralPorta, vaga);
                    return true;
                }

                a = camada - sobra;
            }

            _vida[vaga] = a;
        }

        (camadas, fracao) = (_barricadas[vaga], FracaoGeral(GeralPorta, vaga));
        return true;
    }

    /// <summary>A blow on one stake; a gate takes it as a whole. Gives the share of the stake (or the gate) that stands.</summary>
    public bool DanoNaEstaca(int id, int vaga, float dano, out float fracao)
    {
        fracao = 0;
        if ((uint)vaga > 6 || !Trechos.Ler(id, out var trecho) || !trecho.Cheia(vaga)) return false;
        if (trecho.EPortao) return DanoNoPortao(id, trecho, dano, out fracao);

        var cheia = VidaDaEstacaDo(id);
        var vidas = Vidas(id);
        vidas[vaga] = (vidas[vaga] <= 0 ? cheia : vidas[vaga]) - dano;
        MarcarAtaque(trecho.Pos, TulmarRaidRegra.AlvoPalicada);
        if (vidas[vaga] <= 0)
        {
            EstacasQuebradas++;
            TirarEstaca(id, vaga);
            return true;
        }

        fracao = vidas[vaga] / cheia;
        return true;
    }

    /// <summary>
    /// A blow on a gate: a large one shares it with its other half; a single one lets its lock take it first, and then every
    /// stake carries the same health, the gate's, and it breaks whole.
    /// </summary>
    public bool DanoNoPortao(int id, TrechoRede trecho, float dano, out float fracao)
    {
        fracao = 0;
        if (trecho.EGrande && ParNoServidor(id) is >= 0 and var par && Trechos.Ler(par, out var outro))
            return DanoNoPortaoGrande(id, trecho, par, outro, dano, out fracao);

        FirmarMaxGeral(GeralPortao, id);
        MarcarAtaque(trecho.Pos, TulmarRaidRegra.AlvoPortao);
        if (trecho.Cadeado != 0) dano = AbsorverNoCadeado(AlvoPortao, id, dano);
        if (dano > 0)
        {
            var sobra = VidaDoPortao(id, trecho) - dano;
            var vidas = Vidas(id);
            if (sobra <= 0)
            {
                var estacas = 0;
                for (var vaga = 0; vaga < 7; vaga++)
                {
                    if (trecho.Cheia(vaga) && TirarEstaca(id, vaga)) estacas++;
                }

                EstacasQuebradas += estacas;
                EsquecerMaxGeral(GeralPortao, id);
                Log.Info($"[Paliçada] servidor: PORTÃO {id} quebrou inteiro ({estacas} estacas)");
                return true;
            }

            for (var vaga = 0; vaga < vidas.Length; vaga++)
            {
                if (trecho.Cheia(vaga)) vidas[vaga] = sobra;
            }
        }

        fracao = FracaoGeral(GeralPortao, id);
        return true;
    }

    /// <summary>A blow on a nailed plank; its crack shows when it passes a third of its health.</summary>
    public bool DanoNaTabua(int id, float dano, out float fracao)
    {
        fracao = 0;
        if (!Tabuas.Ler(id, out var tabua) || !Tabuas.DoServidor(id, out var s)) return false;

        s.Vida = (s.Vida <= 0 ? VidaDaTabua : s.Vida) - dano;
        MarcarAtaque(tabua.Pos, TulmarRaidRegra.AlvoTabua);
        if (s.Vida <= 0)
        {
            TabuasQuebradas++;
            TirarTabua(id);
            return true;
        }

        fracao = s.Vida / VidaDaTabua;
        var racha = RachaDa(fracao);
        if (racha != tabua.Racha)
        {
            Tabuas.Mudar(id, t => t with { Racha = racha });
            if (Tabuas.Ler(id, out var nova)) TulmarTabuasDesenho.Por(id, nova);
        }

        return true;
    }

    /// <summary>The crack of a plank by the share of health it has left: none above two thirds, a crack above a third, else about to go.</summary>
    public static byte RachaDa(float fracao) => fracao > 0.66f ? (byte)0 : fracao > 0.33f ? (byte)1 : (byte)2;

    /// <summary>A blow on a workbench; broken, it goes with a crack of wood.</summary>
    public bool DanoNaMesa(int id, float dano, out float fracao)
    {
        fracao = 0;
        if (!Mesas.Ler(id, out var mesa) || !Mesas.DoServidor(id, out var s)) return false;
        if (!Quebrou(s, TulmarMesaRegra.Vida, dano, mesa.Pos, TulmarRaidRegra.AlvoMesa, out fracao)) return true;

        TulmarBarricadas.SomDeQuebrar(mesa.Pos + Vector3.UnitY * SomDaMesa);
        TirarMesa(id);
        MesasQuebradas++;
        return true;
    }

    /// <summary>A blow on a furnace or a campfire; broken, what it held falls to the ground.</summary>
    public bool DanoNaFornalha(int id, float dano, out float fracao)
    {
        fracao = 0;
        if (!Fornalhas.Ler(id, out var fornalha) || !Fornalhas.DoServidor(id, out var s)) return false;

        var cheia = TulmarFornalhaRegra.Vida[TulmarFornalhaRegra.TipoValido(s.Tipo)];
        if (!Quebrou(s, cheia, dano, fornalha.Pos, TulmarRaidRegra.AlvoFornalha, out fracao)) return true;

        TulmarBarricadas.SomDeQuebrar(fornalha.Pos + Vector3.UnitY * SomDaFornalha);
        TirarFornalha(id, quebrou: true);
        FornalhasQuebradas++;
        return true;
    }

    /// <summary>A blow on a watch tower; broken, it comes down.</summary>
    public bool DanoNaTorre(int id, float dano, out float fracao)
    {
        fracao = 0;
        if (!Torres.Ler(id, out var torre) || !Torres.DoServidor(id, out var s)) return false;
        if (!Quebrou(s, VidaDaTorre, dano, torre.Pos, TulmarRaidRegra.AlvoTorre, out fracao)) return true;

        TulmarBarricadas.SomDeQuebrar(torre.Pos + Vector3.UnitY * SomDaTorre);
        TirarTorre(id);
        TorresQuebradas++;
        return true;
    }

    /// <summary>
    /// A blow on a piece of a base that stands at <paramref name="cheia"/> when whole: the base is stamped as attacked and its
    /// state goes out again. True when the blow broke it; else <paramref name="fracao"/> is the share of its health left.
    /// </summary>
    bool Quebrou(PecaNoServidor s, float cheia, float dano, Vector3 onde, byte alvo, out float fracao)
    {
        s.Vida = (s.Vida <= 0 ? cheia : s.Vida) - dano;
        MarcarAtaque(onde, alvo);
        _mudouBandeiras = true;
        fracao = s.Vida > 0 ? s.Vida / cheia : 0;
        return s.Vida <= 0;
    }

    /// <summary>A blow on a house door or shutter: its code lock takes it first; broken, the doorway stands empty.</summary>
    public bool DanoNaPortaCasa(int parede, float dano, out float fracao)
    {
        fracao = 0;
        if (dano <= 0 || !PortasCasa.Ler(parede, out var porta) || !PortasCasa.DoServidor(parede, out var s)) return false;

        if (Casas.Ler(parede, out var peca)) MarcarAtaque(peca.Pos, TulmarRaidRegra.AlvoPortaCasa);
        dano = AbsorverNoCadeado(AlvoPortaCasa, parede, dano);
        var cheia = VidaCheiaPortaCasa(porta.Nivel);
        var v = VidaPortaCasa(parede) - dano;
        MudouBase = true;
        if (v > 0)
        {
            s.Vida = v;
            fracao = v / MathF.Max(cheia, 1);
            return true;
        }

        PortasCasaQuebradas++;
        TirarPortaCasa(parede, "quebrada");
        return true;
    }

    /// <summary>What a repair target looks like now: its share of health, tier, whether it is a large gate, and its middle.</summary>
    public bool EstadoDoConserto(byte alvo, int id, out float fracao, out byte nivel, out bool grande, out Vector3 onde)
    {
        (fracao, nivel, grande, onde) = (1, 0, false, Vector3.Zero);
        switch (alvo)
        {
            case ConsertoBarricada:
                if (id < 0 || id >= _barricadas.Count || _barricadas[id] == 0 || !TulmarBarricadas.Alvo(id, out onde, out _)) return false;

                nivel = _materialDaPorta.GetValueOrDefault(id);
                var camada = CamadaDaPorta(id);
                fracao = (_vida.TryGetValue(id, out var topo) ? topo : camada) / MathF.Max(camada, 1);
                break;
            case ConsertoPortaCasa:
                if (!PortasCasa.Ler(id, out var porta) || !Casas.Ler(id, out var parede)) return false;

                (onde, nivel) = (TulmarPortaDaCasaRegra.Centro(parede), porta.Nivel);
                fracao = VidaPortaCasa(id) / MathF.Max(VidaCheiaPortaCasa(porta.Nivel), 1);
                break;
            case ConsertoCasa:
                if (!Casas.Ler(id, out var peca) || !peca.Completa) return false;

                (onde, nivel) = (peca.Pos, peca.Nivel);
                var cheia = CheiaDaPecaRede(peca);
                fracao = cheia > 0 ? VidaDaPecaAgora(id) / cheia : 1;
                break;
            default:
                if (!Trechos.Ler(id, out var trecho) || trecho.Cheias == 0) return false;

                (onde, nivel) = (trecho.Pos, trecho.Nivel);
                var par = trecho.EGrande ? ParNoServidor(id) : -1;
                grande = par >= 0;
                var (soma, total) = (0f, 0f);
                SomarTrecho(id, ref soma, ref total);
                if (grande) SomarTrecho(par, ref soma, ref total);
                fracao = total > 0 ? soma / total : 1;
                break;
        }

        fracao = Math.Clamp(fracao, 0, 1);
        return true;
    }

    /// <summary>Brings a target back to full health; the caller has checked it and taken the cost. The text is for the player.</summary>
    public bool Consertar(byte alvo, int id, out string texto)
    {
        switch (alvo)
        {
            case ConsertoBarricada:
                if (id < 0 || id >= _barricadas.Count || _barricadas[id] == 0) return Falhou("A porta sumiu", out texto);

                _vida[id] = CamadaDaPorta(id);
                texto = "Barricada consertada (" + _barricadas[id] + "/3 camadas)";
                break;
            case ConsertoPortaCasa:
                if (!PortasCasa.Ler(id, out var porta) || !PortasCasa.DoServidor(id, out var s)) return Falhou("A porta sumiu", out texto);

                s.Vida = VidaCheiaPortaCasa(porta.Nivel);
                texto = porta.Janela ? "Janela consertada" : "Porta consertada";
                break;
            case ConsertoCasa:
                if (!Casas.Ler(id, out var peca) || !Casas.DoServidor(id, out var casa)) return Falhou("A peça sumiu", out texto);

                casa.Vida = CheiaDaPecaRede(peca);
                MudouBase = true;
                // A floor and a ceiling are masculine words.
                texto = TulmarBaseRegra.NomeCurto(peca.Tipo) + (peca.Tipo is TulmarBaseRegra.Piso or TulmarBaseRegra.Teto ? " consertado" : " consertada");
                break;
            default:
                if (!Trechos.Ler(id, out var trecho)) return Falhou("O trecho sumiu", out texto);

                EncherTrecho(id);
                if (trecho.EGrande && ParNoServidor(id) is >= 0 and var par) EncherTrecho(par);
                texto = (trecho.EPortao ? "Portão" : "Trecho") + " consertado";
                break;
        }

        Consertos++;
        return true;

        static bool Falhou(string porque, out string texto)
        {
            texto = porque;
            return false;
        }
    }

    /// <summary>Adds a section's stakes to a sum: what each has now, and what each has whole.</summary>
    public void SomarTrecho(int id, ref float soma, ref float total)
    {
        if (!Trechos.Ler(id, out var trecho)) return;

        var cheia = VidaDaEstacaDo(id);
        var vidas = Trechos.DoServidor(id, out var s) ? s.Vidas : null;
        for (var vaga = 0; vaga < 7; vaga++)
        {
            if (!trecho.Cheia(vaga)) continue;

            total += cheia;
            soma += vidas is not null && vidas[vaga] > 0 && vidas[vaga] < cheia ? vidas[vaga] : cheia;
        }
    }

    /// <summary>Every stake of a section back to full health.</summary>
    public void EncherTrecho(int id)
    {
        if (!Trechos.Ler(id, out var trecho)) return;

        var (cheia, vidas) = (VidaDaEstacaDo(id), Vidas(id));
        for (var vaga = 0; vaga < 7; vaga++)
        {
            if (trecho.Cheia(vaga)) vidas[vaga] = cheia;
        }
    }

    /// <summary>The share of a stake (or of its whole gate) that stands, and its middle; false when there is no stake.</summary>
    public bool VidaDaEstacaEm(int id, int vaga, out float fracao, out Vector3 onde)
    {
        (fracao, onde) = (0, Vector3.Zero);
        if ((uint)vaga > 6 || !Trechos.Ler(id, out var trecho) || !trecho.Cheia(vaga)) return false;

        onde = PeDaEstaca(id, trecho, vaga) + Vector3.UnitY * MeiaAlturaDaEstaca;
        fracao = trecho.EPortao ? FracaoGeral(GeralPortao, id) : VidaDaEstacaAgora(id, vaga) / VidaDaEstacaDo(id);
        return true;
    }

    /// <summary>The share of a plank that stands, and where it is nailed; false when there is no plank.</summary>
    public bool VidaDaTabuaEm(int id, out float fracao, out Vector3 onde)
    {
        (fracao, onde) = (0, Vector3.Zero);
        if (!Tabuas.Ler(id, out var tabua) || VidaDaTabuaAgora(id) < 0) return false;

        (fracao, onde) = (VidaDaTabuaAgora(id) / VidaDaTabua, tabua.Pos);
        return true;
    }

    /// <summary>For diagnostics: the top layer of a barricade, 0 without one.</summary>
    public float VidaDaVaga(int vaga) =>
        vaga >= 0 && vaga < _barricadas.Count && _barricadas[vaga] > 0 ? _vida.TryGetValue(vaga, out var v) ? v : CamadaDaPorta(vaga) : 0;

    /// <summary>For diagnostics: a stake's health now, 0 when there is no stake.</summary>
    public float VidaDaEstacaAgora(int id, int vaga)
    {
        if ((uint)vaga > 6 || !Trechos.Ler(id, out var trecho) || !trecho.Cheia(vaga)) return 0;

        var v = Trechos.DoServidor(id, out var s) ? s.Vidas[vaga] : 0;
        return v > 0 ? v : VidaDaEstacaDo(id);
    }

    /// <summary>For diagnostics: health now; -1 when there is no such structure.</summary>
    public float VidaDaMesaAgora(int id) => Mesas.DoServidor(id, out var s) ? (s.Vida <= 0 ? TulmarMesaRegra.Vida : s.Vida) : -1;

    public float VidaDaTorreAgora(int id) => Torres.DoServidor(id, out var s) ? (s.Vida <= 0 ? VidaDaTorre : s.Vida) : -1;

    public float VidaDaTabuaAgora(int id) => Tabuas.DoServidor(id, out var s) ? (s.Vida <= 0 ? VidaDaTabua : s.Vida) : -1;

    public float VidaDoBauAgora(int id) => Baus.DoServidor(id, out var s) ? (s.Vida < 0 ? VidaCheia(s.Tipo) : s.Vida) : -1;

    /// <summary>For diagnostics: the sections whose middle lies within a radius of a point.</summary>
    public void TrechosPerto(Vector3 p, float raio, List<int> saida)
    {
        saida.Clear();
        foreach (var (id, trecho) in Trechos.Rede)
        {
            if (Vector3.DistanceSquared(trecho.Pos, p) <= raio * raio) saida.Add(id);
        }
    }

    /// <summary>For checks: forgets every recent damage, so that repairs may start at once.</summary>
    public void Teste_EsquecerDanos()
    {
        _danoOnde.Clear();
        _danoQuando.Clear();
    }

    /// <summary>For checks: sets a house piece to a share of its full health.</summary>
    public void Teste_VidaDaPeca(int id, float fracao)
    {
        if (!Casas.Ler(id, out var peca) || !Casas.DoServidor(id, out var s)) return;

        s.Vida = fracao * CheiaDaPecaRede(peca);
        MudouBase = true;
    }
}
