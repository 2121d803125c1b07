/*
 * Splits an upgrade into a question and an act. PodeMelhorar changes nothing: it checks that the
 * target is finished, closed and inside the player's cupboard area, and reports the next tier, the
 * position and whether a second gate leaf goes along. Melhorar then applies the tier, rechecking
 * little beyond the target's existence, so a caller has to ask PodeMelhorar first. In both, a tier
 * runs from 0 to 3, and refusals leave through Nao with a text for the player.
 */
namespace Tulmar.Game;

// Raising a structure to the next material tier: barricades, palisade sections and gates, house pieces and house doors keep
// the same share of their full health through it, and never drop to nothing by it.
public sealed partial class TulmarPortasSync
{
    const string SoNoArmario = "Só na área do seu armário";

    /// <summary>
    /// Counts successful calls of Melhorar, so the two leaves of a large gate add one together.
    /// </summary>
    public static int Melhorados;

    /// <summary>The tier of a target; -1 when there is none.</summary>
    public int NivelDe(byte tipo, int id) => tipo switch
    {
        MelhorarPorta => id >= 0 && id < _barricadas.Count && _barricadas[id] >= 1 ? _materialDaPorta.GetValueOrDefault(id) : -1,
        MelhorarCasa => Casas.Ler(id, out var p) ? p.Nivel : -1,
        MelhorarPortaCasa => PortasCasa.Ler(id, out var porta) ? porta.Nivel : -1,
        _ => Trechos.Ler(id, out var trecho) ? trecho.Nivel : -1,
    };

    public static float VidaCheiaPortaCasa(byte nivel) => TulmarExplosivos.VidaCheia(TulmarNiveis.Porta(nivel));

    /// <summary>
    /// A stored health of zero or less, or no server record, means undamaged and reads as the full
    /// health of the door's tier.
    /// </summary>
    public float VidaPortaCasa(int parede) =>
        PortasCasa.Ler(parede, out var porta) && PortasCasa.DoServidor(parede, out var servidor) && servidor.Vida > 0 ? servidor.Vida : VidaCheiaPortaCasa(porta.Nivel);

    /// <summary>Whether this player may raise the target: it must be whole, below steel, and in his base's area.</summary>
    public bool PodeMelhorar(byte tipo, int id, string quem, out byte para, out bool grande, out Vector3 onde, out string texto)
    {
        (para, grande, onde, texto) = (0, false, default, "");
        // Set only by the barricade and house piece cases, which break out to the shared area
        // check at the end. The other two cases check the area themselves and return.
        byte nivel;
        switch (tipo)
        {
            case MelhorarPorta:
                // Alvo also fills in the position that the area check at the end needs.
                if (id < 0 || id >= _barricadas.Count || _barricadas[id] < 1 || !TulmarBarricadas.Alvo(id, out onde, out _)) return Nao("Barrique a porta antes", out texto);
                if (_barricadas[id] < 3) return Nao("Complete a porta antes (" + _barricadas[id] + "/3 camadas de tábuas)", out texto);

                // A barricade without an entry is at tier 0.
                nivel = _materialDaPorta.GetValueOrDefault(id);
                if (nivel > 2) return Nao("Esta porta já é de AÇO (o nível mais forte)", out texto);
                break;
            case MelhorarPortaCasa:
                if (!PortasCasa.Ler(id, out var porta) || !Casas.Ler(id, out var parede)) return Nao("Não tem porta aqui", out texto);

                onde = TulmarPortaDaCasaRegra.Centro(parede);
                if (porta.Aberta != 0) return Nao("Feche antes", out texto);
                if (porta.Nivel > 2) return Nao((porta.Janela ? "Esta janela" : "Esta porta") + " já é de AÇO (o nível mais forte)", out texto);
                // The area is tested at the wall's own position; the door's centre in onde is only
                // handed to the caller.
                if (BandeiraDaEquipeEm(parede.Pos, quem) < 0) return Nao(SoNoArmario, out texto);

                // The flag is true for house doors and shutters and false for the other kinds.
                // Melhorar has to pass the same value, or the tier announced here would differ
                // from the one applied.
                para = TulmarNiveis.Proximo(porta.Nivel, true);
                return true;
            case MelhorarCasa:
                if (!Casas.Ler(id, out var p)) return Nao("A peça não existe", out texto);

                onde = p.Pos;
                if (!p.Completa) return Nao("Complete a peça antes (" + p.Quantas + "/" + p.Vagas + ")", out texto);
                if (p.Nivel > 2) return Nao("Esta peça já é de AÇO (o nível mais forte)", out texto);

                nivel = p.Nivel;
                break;
            default:
                if (!Trechos.Ler(id, out var trecho)) return Nao("Trecho não existe", out texto);

                onde = trecho.Pos;
                if (trecho.Cheias != TodasAsVagas) return Nao("Complete o trecho antes (7 estacas)", out texto);
                if (trecho.Aberto) return Nao("Feche o portão antes", out texto);
                if (trecho.Nivel > 2) return Nao("Este trecho já é de AÇO (o nível mais forte)", out texto);
                if (BandeiraDaEquipeEm(onde, quem) < 0) return Nao(SoNoArmario, out texto);

                // A large gate whose other leaf is not found goes on as a single section, with
                // grande left false.
                if (trecho.EGrande && ParNoServidor(id) is >= 0 and var outra)
                {
                    // Both leaves rise in one upgrade, so they must start from the same tier.
                    if (Trechos.Ler(outra, out var par) && par.Nivel != trecho.Nivel) return Nao("As 2 folhas do portão grande têm níveis diferentes", out texto);
                    grande = true;
                }

                para = TulmarNiveis.Proximo(trecho.Nivel, false);
                return true;
        }

        if (BandeiraDaEquipeEm(onde, quem) < 0) return Nao(SoNoArmario, out texto);

        para = TulmarNiveis.Proximo(nivel, false);
        return true;
    }

    /// <summary>Raises the target one tier; the text is the player's notice or the refusal.</summary>
    public bool Melhorar(byte tipo, int id, out string texto)
    {
        switch (tipo)
        {
            case MelhorarPorta:
                if (id < 0 || id >= _barricadas.Count || _barricadas[id] < 1) return Nao("A porta sumiu", out texto);

                var t = _materialDaPorta.GetValueOrDefault(id);
                var n = TulmarNiveis.Proximo(t, false);
                // Proximo giving back the same tier means there is nothing above it.
                if (n == t) return Nao("Já é aço", out texto);

                // CamadaDaPorta is read on both sides of the tier write to get the old and the new
                // full health, so the order of these lines matters.
                var antes = CamadaDaPorta(id);
                // With no stored health the barricade counts as undamaged.
                var topo = _vida.TryGetValue(id, out var guardada) ? guardada : antes;
                _materialDaPorta[id] = n;
                var depois = CamadaDaPorta(id);
                // Scales by the share left: 100 of 200 with a new full value of 500 gives 250. The
                // lower bound of 1 keeps a nearly broken door standing.
                _vida[id] = Math.Clamp(topo / antes * depois, 1, depois);
                EsquecerMaxGeral(GeralPorta, id);
                Melhorados++;
                texto = "Porta agora é de " + TulmarNiveis.Nome(n);
                Log.Info("[Níveis] servidor: porta vaga " + id + " " + TulmarNiveis.Nome(t) + " → " + TulmarNiveis.Nome(n));
                return true;
            case MelhorarPortaCasa:
                if (!PortasCasa.Ler(id, out var porta) || porta.Nivel >= TulmarNiveis.Maximo) return Nao("A porta sumiu", out texto);

                // Both values must be taken before the new tier is stored, since VidaPortaCasa
                // falls back on the stored tier when no damage is recorded.
                var velha = VidaCheiaPortaCasa(porta.Nivel);
                var vida = VidaPortaCasa(id);
                porta.Nivel = TulmarNiveis.Proximo(porta.Nivel, true);
                PortasCasa.DoServidor(id, out var servidor);
                PortasCasa.Por(id, porta, servidor);
                var nova = VidaCheiaPortaCasa(porta.Nivel);
                // The record is fetched again after Por, so the health goes into the one the store
                // holds now.
                PortasCasa.DoServidor(id, out servidor);
                // The divisor is at least 1, so a full health of zero cannot divide by zero.
                servidor!.Vida = Math.Clamp(vida / MathF.Max(velha, 1) * nova, 1, nova);
                TulmarPortasDaCasa.Por(id, porta);
                MudouBase = true;
                Melhorados++;
                texto = (porta.Janela ? "Janela" : "Porta") + " agora é de " + TulmarNiveis.Nome(porta.Nivel);
                return true;
            case MelhorarCasa:
                if (!Casas.Ler(id, out var p) || p.Nivel >= TulmarNiveis.Maximo) return Nao("A peça sumiu", out texto);

                // Taken while p still has the old tier, because the full health follows from tier
                // and filled slots.
                var cheiaAntes = CheiaDaPecaRede(p);
                var agora = VidaDaPecaAgora(id);
                p.Nivel = TulmarNiveis.Proximo(p.Nivel, false);
                Casas.DoServidor(id, out var daCasa);
                Casas.Por(id, p, daCasa);
                var cheiaDepois = CheiaDaPecaRede(p);
                // Written after Por, as in EncherVaga, which relies on Casas keeping the same
                // record object that it was given. A piece at 50 of 200 whose new full health is
                // 800 ends at 200.
                daCasa!.Vida = Math.Clamp(agora / MathF.Max(cheiaAntes, 1) * cheiaDepois, 1, cheiaDepois);
                TulmarBaseDesenho.Por(id, p);
                // A hatch carries its own tier under the ceiling's id, so it has to be raised
                // along with the ceiling or it would stay at the old one. Its server record is
                // passed back in to keep owner and lock.
                if (Alcapoes.Ler(id, out var alcapao))
                {
                    alcapao.Nivel = p.Nivel;
                    Alcapoes.DoServidor(id, out var doAlcapao);
                    Alcapoes.Por(id, alcapao, doAlcapao);
                    TulmarAlcapoes.Por(id, alcapao);
                }

                MudouBase = true;
                Melhorados++;
                texto = TulmarBaseRegra.NomeCurto(p.Tipo) + " agora é de " + TulmarNiveis.Nome(p.Nivel);
                Log.Info("[Níveis] servidor: peça da casa " + id + " → " + TulmarNiveis.Nome(p.Nivel));
                return true;
            default:
                if (!Trechos.Ler(id, out var trecho)) return Nao("O trecho sumiu", out texto);

                SubirTrecho(id);
                // The other leaf is raised by its own call, each leaf scaling its own stakes.
                if (trecho.EGrande && ParNoServidor(id) is >= 0 and var outra) SubirTrecho(outra);
                EsquecerMaxGeral(GeralPortao, id);
                MudouPalicada = true;
                Melhorados++;
                // The tier is read afresh, because trecho was read before the raise.
                texto = (trecho.EPortao ? "Portão" : "Trecho") + " agora é de " + TulmarNiveis.Nome(Trechos.Ler(id, out var subiu) ? subiu.Nivel : TulmarNiveis.Madeira);
                return true;
        }
    }

    /// <summary>
    /// Raises one section and rescales each stake on its own; a section already at the top tier is
    /// left as it is.
    /// </summary>
    void SubirTrecho(int id)
    {
        if (!Trechos.Ler(id, out var trecho) || trecho.Nivel > 2) return;

        var velha = TulmarNiveis.VidaDaEstaca(trecho.Nivel);
        var n = TulmarNiveis.Proximo(trecho.Nivel, false);
        var nova = TulmarNiveis.VidaDaEstaca(n);
        // The loop writes straight into this array and nothing stores it again afterwards.
        var vidas = Vidas(id);
        for (var vaga = 0; vaga < vidas.Length; vaga++)
        {
            // Empty slots have no stake, so their health stays untouched.
            if ((trecho.Cheias & (1 << vaga)) == 0) continue;

            // A filled slot with no health recorded counts as whole and gets the new full value.
            // Otherwise the share is kept: 40 of 100 with a new full value of 250 becomes 100.
            vidas[vaga] = vidas[vaga] <= 0 ? nova : Math.Clamp(nova * vidas[vaga] / velha, 1, nova);
        }

        trecho.Nivel = n;
        Trechos.DoServidor(id, out var servidor);
        Trechos.Por(id, trecho, servidor);
        TulmarPalicadaDesenho.Por(id, trecho);
        Log.Info("[Níveis] servidor: trecho " + id + " → " + TulmarNiveis.Nome(n));
    }

    /// <summary>
    /// Sets the text and gives false in one expression, so a refusal can be a single return that
    /// also satisfies the out parameter.
    /// </summary>
    static bool Nao(string motivo, out string texto)
    {
        texto = motivo;
        return false;
    }
}
