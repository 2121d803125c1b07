/*
 * Runs the workbench tool for the local player. Each frame OnFrame asks PodeAgir whether the tool
 * may act, then offers the frame to taking apart, to using the aimed bench and to building, in
 * that order. The overrides hand the base class the bench's figures, texts, lookups and placement
 * rule, and pass its start and finish requests to the TulmarCombateSync hub. The steps and the
 * screen share the inherited _modo, _id, _motivo, _valida and _f.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The workbench in hand. With the hammer and the manual's plan on the bench, holding use for 10 s on a good spot builds one;
/// crouched with the hammer, 10 s on a bench of the player's base takes it apart; aiming at a bench otherwise opens its book.
/// </summary>
public sealed class TulmarMesa : TulmarPecaDaObra<TulmarMesa>
{
    public static bool NaTela => _i.Exists() && _i._modo != Modo.Nada;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    /// <summary>The tool, for the checks that read its panel.</summary>
    public static TulmarMesa? Instancia => _i;

    protected override string Peca => "Mesa";

    protected override string NomeDaTela => "TulmarMesaNaTela";

    protected override string NomeDoPainel => "Mesa";

    /// <summary>
    /// Read from the rule on each call, since its value can be set at run time.
    /// </summary>
    protected override float SegundosPor => TulmarMesaRegra.SegundosPor;

    protected override float SegundosTirar => TulmarMesaRegra.SegundosTirar;

    protected override float AlcanceUsar => TulmarMesaRegra.AlcanceUsar;

    protected override float AlcancePor => TulmarMesaRegra.AlcancePor;

    protected override float SeguraAte => 7;

    protected override float TirarAte => 4.7f;

    protected override float LongeDoPeito => 6;

    protected override Vector3 Escala => TulmarMesaRegra.Escala;

    /// <summary>
    /// The limit is also the stride of bench ids: flag 3, slot 2 is 3 * 8 + 2 = 26, and 26 / 8
    /// gives flag 3 back.
    /// </summary>
    protected override int PorBandeira => TulmarMesaRegra.PorBandeira;

    protected override int TabuasParaPor => TulmarMesaRegra.TabuasParaPor;

    protected override string SoAEquipeDesmonta => T("Só a equipe da base desmonta a mesa", "Only the base team can take the bench apart");

    protected override string BaseCheia =>
        T("Esta base já tem " + TulmarMesaRegra.PorBandeira + " mesas de trabalho", "This base already has " + TulmarMesaRegra.PorBandeira + " workbenches");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => CriarUnica(nameof(TulmarMesa));

    /// <summary>Loose planks near a point, as the client knows them.</summary>
    public static int TabuasPerto(Vector3 ponto) => TulmarTabuaSolta.ContarPerto(ponto);

    /// <summary>
    /// Empty unless the bench is known, stands in one of the player's bases and holds something; a
    /// missing sync instance also gives empty. A count of 4 reads " · 4 in the bench chest".
    /// </summary>
    public static string NaGaveta(int id) =>
        TulmarPortasSync.Instancia?.MesaEm(id, out var mesa) == true && TulmarMesasDesenho.Minha(id) && mesa.NaGaveta > 0
            ? " · " + mesa.NaGaveta + T(" no baú da mesa", " in the bench chest")
            : "";

    protected override void OnFrame()
    {
        if (!PodeAgir(out var personagem, out var cam))
        {
            // Clears a mode or hold left from earlier frames; an idle tool has nothing to clear.
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        // Read before the branches, so it runs even on frames that Tirando takes.
        var segurando = SegurandoAgora(personagem.Interactor.Highlighted.Exists());
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();
        var martelo = TulmarBarricadas.MarteloNaMao;

        // Comes before Usando, so with the hammer out taking apart gets the first claim on an
        // aimed bench.
        if (martelo && Tirando(raio, peito, personagem)) return;
        // Tirando runs only with the hammer in hand, so putting it away must end that mode here.
        if (!martelo && _modo == Modo.Tirar) Apagar();
        if (Usando(raio, peito, personagem, segurando)) return;

        if (martelo && TulmarManualNaMao.Plano == TulmarPlano.Mesa && !TulmarBandeira.Usando) Montando(raio, peito, cam, personagem);
        else if (_modo != Modo.Nada || Travada) Apagar();
    }

    /// <summary>
    /// The out values may be null when this returns false. On true, TulmarCombateSync.Local is not
    /// null either, which Usando relies on.
    /// </summary>
    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarCarregarTora.Carregando && !TulmarRodaDaCasa.Aberta
            && !TulmarBauNaMao.Segurando && !TulmarFornalha.Segurando && !TulmarBombaNaMao.TomaOUso && !TulmarReservaNaTela.Aberto
            && !TulmarTecladoDeSenha.Aberto;
    }

    /// <summary>
    /// True when an aimed bench takes the frame, which keeps OnFrame from going on to building.
    /// </summary>
    bool Usando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        // A hold in progress keeps its mode even if a bench crosses the aim.
        if (Travada) return false;

        // Planks on the shoulder or a flag in use count as aiming at no bench.
        var id = TulmarCombateSync.Local!.TabuasNoOmbro == 0 && !TulmarBandeira.Usando ? TulmarMesasDesenho.NaMira(raio, peito, TulmarMesaRegra.AlcanceUsar) : -1;
        if (id < 0 || personagem.Interactor.Highlighted.Exists())
        {
            // Clears only its own mode, leaving a build preview for Montando to carry on.
            if (_modo == Modo.Usar) Apagar();
            return false;
        }

        (_modo, _id, _motivo, _valida) = (Modo.Usar, id, "", true);
        // The aim may have come here straight from building, with the ghost still showing.
        EsconderFantasma();
        if (segurando && !_f.EsperaSoltar)
        {
            // The hold and mode are cleared before the book opens, as PodeAgir then stops the tool
            // while it is open.
            _f.Parar();
            Apagar();
            TulmarLivroDaBancadaUso.Abrir(id);
        }
        else
        {
            Painel();
        }

        return true;
    }

    protected override SceneObject? Objeto(int id) => TulmarMesasDesenho.Tem(id, out var mesa) ? mesa.Go : null;

    /// <summary>
    /// Reach counts from the chest though the ray starts at the camera: 2 m between them and a
    /// reach of 3.2 cast a ray of 5.2 m.
    /// </summary>
    protected override int NaMira(Ray raio, Vector3 peito, float alcance) => TulmarMesasDesenho.NaMira(raio, peito, alcance);

    protected override bool Minha(int id) => TulmarMesasDesenho.Minha(id);

    protected override int NaBandeira(int bandeira) => TulmarMesaRegra.MesasDa(bandeira);

    /// <summary>
    /// Passes true for characters, so someone standing in the box refuses the spot, while colliders
    /// inside corpo are ignored.
    /// </summary>
    protected override bool Regra(Vector3 ponto, float yaw, SceneObject corpo, out string motivo) =>
        TulmarMesaRegra.Avaliar(ponto, yaw, corpo, true, out motivo);

    protected override string? Falta(KitCharacter personagem) =>
        FaltaNoInventario(TulmarInventorySync.PregosId, TulmarMesaRegra.PregosParaPor, "Faltam pregos", "Not enough nails");

    /// <summary>
    /// Starting sends no spot; the point and yaw go only with the finish request.
    /// </summary>
    protected override void PedirComecarPor(TulmarCombateSync hub) => hub.ComecarPorMesa();

    protected override void PedirTerminarPor(TulmarCombateSync hub, Vector3 ponto, float yaw) => hub.TerminarPorMesa(ponto, yaw);

    protected override void PedirComecarTirar(TulmarCombateSync hub, int id) => hub.ComecarTirarMesa(id);

    protected override void PedirTerminarTirar(TulmarCombateSync hub, int id) => hub.TerminarTirarMesa(id);

    /// <summary>
    /// Falls back to a cube when the config or its mesh is missing.
    /// </summary>
    protected override void MontarFantasma(SceneObject raiz, Material material) =>
        raiz.Add(new MeshRenderer { Mesh = TulmarBarricadasConfig.Carregar()?.Mesa ?? Primitives.Cube, Material = material });

    protected override EstadoDaObra Estado()
    {
        // Building and taking apart share the base class's state; only using a bench needs its
        // own.
        if (_modo != Modo.Usar)
        {
            return EstadoComum(_modo == Modo.Tirar ? TulmarMesaRegra.SegundosTirar : TulmarMesaRegra.SegundosPor,
                T("Montando a mesa", "Building the bench"), T("Desmontando a mesa", "Taking the bench apart"),
                string.Format(T("Segure para desmontar a mesa (volta {0} tábuas)", "Hold to take the bench apart ({0} planks back)"), TulmarMesaRegra.TabuasDeVolta),
                T("Pode montar a mesa de trabalho aqui", "You can build the workbench here"));
        }

        // Opening the book is a press, not a hold, hence zero seconds and SoAperta.
        return new EstadoDaObra
        {
            Status = T("Mesa de trabalho", "Workbench") + NaGaveta(_id)
                + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} abrir o livro", "{F} open the book")) : ""),
            Cor = "#FFA25A",
            Rotulo = T("ABRIR O LIVRO", "OPEN THE BOOK"),
            Tecla = TulmarLegendaDeTeclas.Pode,
            CorDoBotao = Color.Clear,
            Segundos = 0,
            SoAperta = true,
        };
    }
}
