namespace Tulmar.Game;

// Nailed planks: one loose plank from the ground and two nails, held for seven seconds against a wall; pulled off again by
// whoever may take pieces apart there, for the plank and a nail; struck and shot like the other wooden pieces.
public sealed partial class TulmarCombateSync
{
    /// <summary>A little under the tool's holds, for the ticks by which the server hears a start late.</summary>
    static float MinimoParaPregar => TulmarTabuaLivre.Segundos - 0.5f;

    const float MinimoParaArrancar = TulmarTabuaLivre.SegundosArrancar - 0.5f;

    /// <summary>How far from the player's chest a plank may be nailed or pulled off.</summary>
    const float AlcanceDaTabuaLivre = 4.2f, PeitoDaTabua = 1.4f;

    readonly EtapaDaObra _pregarTabua = new("", MinimoParaPregar) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };
    readonly EtapaDaObra _arrancarTabua = new("remover", MinimoParaArrancar) { SemComecar = "terminou sem comecar", Rapido = "rapido demais" };

    public static int TabuasLivresAceitas, TabuasLivresRemovidas, GolpesNaTabuaAceitos, TirosNaTabuaAceitos, TabuasLivresRecusadas;

    public void ComecarTabuaLivre()
    {
        if (EhMeu) SendComecarTabuaLivreServidor();
    }

    public void TerminarTabuaLivre(Vector3 centro, Quaternion giro)
    {
        if (EhMeu) SendTerminarTabuaLivreServidor(centro, giro);
    }

    public void ComecarRemoverTabua(int id)
    {
        if (EhMeu) SendComecarRemoverTabuaServidor(id);
    }

    public void TerminarRemoverTabua(int id)
    {
        if (EhMeu) SendTerminarRemoverTabuaServidor(id);
    }

    public void PedirGolpeNaTabua(int id)
    {
        if (EhMeu) SendGolpeNaTabuaServidor(id);
    }

    public void PedirTiroNaTabua(int id)
    {
        if (EhMeu) SendTiroNaTabuaServidor(id);
    }

    /// <summary>Whether this player may nail a plank now: the hammer, room on the map, two nails and a loose plank by him.</summary>
    bool PodeTabuaLivre(out string texto, out string motivo)
    {
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja) return Nao("sem lista de tabuas", "", out texto, out motivo);
        if (!loja.CabeTabua(QuemSou, out var cheio)) return Nao("limite", cheio, out texto, out motivo);

        var pregos = Inventario() is { ProntoNoServidor: true } inventario ? inventario.ContarNoServidor(TulmarInventorySync.PregosId) : 0;
        if (pregos < PregosPorTabua) return Nao("pregos " + pregos, $"Faltam pregos ({pregos}/{PregosPorTabua})", out texto, out motivo);
        if (TabuasPerto(Position) < 1) return Nao("sem tabua no chao", "Solte uma tábua no chão perto de você", out texto, out motivo);

        return true;
    }

    /// <summary>Within 4.2 m in a straight line of the player's chest.</summary>
    bool Alcancavel(Vector3 p) => Vector3.DistanceSquared(p, Position + Vector3.UnitY * PeitoDaTabua) <= AlcanceDaTabuaLivre * AlcanceDaTabuaLivre;

    bool PodeRemover(int id, out Vector3 centro, out string texto, out string motivo)
    {
        centro = default;
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.DoServidor is not { } loja || !loja.TabuaEm(id, out centro)) return Nao($"tabua {id} nao existe", "", out texto, out motivo);
        if (!Alcancavel(centro)) return Nao("longe", "Chegue mais perto", out texto, out motivo);

        var dono = loja.DonoDaTabua(id) ?? "";
        if (!loja.PodeDesmontarAqui(QuemSou, centro, dono, out var posse)) return Nao($"sem posse (bandeira/dono {dono})", posse, out texto, out motivo);
        if (!loja.AindaDesmonta(TulmarPortasSync.PecaTabua, id, 0, out var janela)) return Nao("fora do prazo", janela ?? "", out texto, out motivo);

        return true;
    }

    [ServerCall(164)]
    void ComecarTabuaLivreServidor() => ComecarObra(_pregarTabua, PodeTabuaLivre, RecusarTabuaLivre, barulho: BarulhoDeObra);

    [ServerCall(165)]
    void TerminarTabuaLivreServidor(Vector3 centro, Quaternion giro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        TerminarObra(_pregarTabua, Regra, [new(new ItemPorNome(TulmarReceitas.Pregos), PregosPorTabua, "pregos sumiram", "Faltam pregos")], Aplicar,
            RecusarTabuaLivre);

        bool Regra(out string texto, out string motivo)
        {
            if (!PoseAoAlcance(centro, giro, out texto, out motivo) || !PodeTabuaLivre(out texto, out motivo)) return false;
            if (!TulmarTabuaLivre.ValidarPose(centro, giro, Object, out var porque)) return Nao("regra: " + porque, porque, out texto, out motivo);
            if (BloqueadoPorBandeira(centro, out var area)) return Nao("area de outra base", area, out texto, out motivo);
            if (!TulmarZonasDeConstrucao.Permite(centro, false, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
            return true;
        }

        // The nails were taken first; the plank on the ground goes only then.
        bool Aplicar()
        {
            Despachar(TabuasAchadas, 1);
            TulmarPortasSync.DoServidor!.NovaTabua(centro, giro, QuemSou);
            TabuasLivresAceitas++;
            return true;
        }
    }

    /// <summary>The finish's pose: a real point and rotation, within 4.2 m of the player's chest.</summary>
    bool PoseAoAlcance(Vector3 centro, Quaternion giro, out string texto, out string motivo)
    {
        (texto, motivo) = ("", "");
        return TulmarEntradaDoCliente.PontoValido(centro) && TulmarEntradaDoCliente.Finito(giro) && Alcancavel(centro)
            || Nao("longe", "Chegue mais perto", out texto, out motivo);
    }

    [ServerCall(166)]
    void ComecarRemoverTabuaServidor(int id) =>
        ComecarObra(_arrancarTabua, (out string t, out string m) => PodeRemover(id, out _, out t, out m), RecusarTabuaLivre, id, BarulhoDeObra);

    [ServerCall(167)]
    void TerminarRemoverTabuaServidor(int id)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var centro = Vector3.Zero;
        TerminarObra(_arrancarTabua, (out string t, out string m) => PodeRemover(id, out centro, out t, out m), [], () =>
        {
            if (!TulmarPortasSync.DoServidor!.TirarTabua(id)) return false;

            TulmarArvoresRede.CriarTabuasSoltas(OndeCaiATabua(centro, out var frente), frente, 1, empilhadas: true);
            Inventario()?.DarNoServidor(TulmarInventorySync.PregosId, PregosDevolvidosPorTabua);
            TabuasLivresRemovidas++;
            return true;
        }, RecusarTabuaLivre, id);
    }

    /// <summary>Half way to the plank at the player's height, lying across the line to it (across his facing when it is overhead).</summary>
    Vector3 OndeCaiATabua(Vector3 centro, out Vector3 frente)
    {
        var linha = new Vector3(centro.X - Position.X, 0, centro.Z - Position.Z);
        if (linha.LengthSquared() < 0.0001f) linha = Rotation * Vector3.Forward with { Y = 0 };
        linha = linha.Normalized;
        frente = new Vector3(-linha.Z, 0, linha.X);
        return new Vector3((Position.X + centro.X) / 2, Position.Y, (Position.Z + centro.Z) / 2);
    }

    [ServerCall(168)]
    void GolpeNaTabuaServidor(int id) => AcertarTabua(id, tiro: false);

    [ServerCall(169)]
    void TiroNaTabuaServidor(int id) => AcertarTabua(id, tiro: true);

    /// <summary>A blow or a shot on a plank: the shared hit rule, wood's damage, then its health to the player.</summary>
    void AcertarTabua(int id, bool tiro)
    {
        using var portugues = TulmarLocale.PeloServidor();
        var loja = TulmarPortasSync.DoServidor;
        Vector3? Alvo() => loja is not null && loja.TabuaEm(id, out var centro) ? centro : null;
        if (Alvo() is null) return;
        if (loja!.Tabuas.Ler(id, out var tabua) && TulmarTabuaLivre.Escondida(Position, tabua))
        {
            TabuasLivresRecusadas++;
            Recusa(RegraDeGolpe.Tabua.Prefixo(tiro) + "parede no caminho");
            return;
        }

        if (!GolpeAceito(RegraDeGolpe.Tabua, tiro, Alvo, out var arma, out var ponto))
        {
            TabuasLivresRecusadas++;
            return;
        }

        var dano = DanoNoNivel(0, tiro, arma, false, out var incendeia);
        var sync = TulmarPortasSync.Atacando(Owner, tiro ? TulmarPortasSync.ModoTiro : TulmarPortasSync.ModoGolpe);
        if (sync is null || !sync.DanoNaTabua(id, dano, out var resta)) return;

        if (tiro)
        {
            TalvezAcender(incendeia, TulmarPortasSync.FogoTabua, id, 0, ponto);
            TirosNaTabuaAceitos++;
        }
        else
        {
            GolpesNaTabuaAceitos++;
        }

        var condicao = DepoisDoGolpe(RegraDeGolpe.Tabua, tiro, arma, ponto);
        TulmarPortasSync.EmNumero(resta, TulmarPortasSync.VidaDaTabua, out var agora, out var cheia);
        if (DonoValido is { } dono) SendVidaDaTabua(dono, agora, cheia, condicao);
    }

    /// <summary>Counts and logs a plank refusal; the tool's hold is cancelled, with the text, for all but hits and shots.</summary>
    void RecusarTabuaLivre(string registro, string texto)
    {
        TabuasLivresRecusadas++;
        Recusa("tabua livre: " + registro);
        if (DonoValido is { } dono && !registro.StartsWith("golpe", StringComparison.Ordinal) && !registro.StartsWith("tiro", StringComparison.Ordinal))
            SendTabuaLivreCancelada(dono, texto ?? "");
    }

    [TargetCall(170)]
    void TabuaLivreCancelada(string texto)
    {
        TulmarTabuaLivre.Cancelar();
        if (!string.IsNullOrEmpty(texto)) TulmarAvisos.DoServidor(texto);
    }

    [TargetCall(171)]
    void VidaDaTabua(ushort agora, ushort cheia, sbyte condicao) =>
        TulmarVidaVosk.Mostrar(TulmarLocale.T("Tábua", "Plank"), agora, cheia, condicao, TulmarLocale.T("Tábua quebrada", "Plank broken"));
}
