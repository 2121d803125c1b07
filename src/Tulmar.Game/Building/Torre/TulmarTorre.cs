/*
 * Runs the player's side of building and taking apart a tower. Each frame OnFrame chooses between
 * taking apart, placing and clearing, while the base class drives the hold using the distances,
 * texts and tests overridden here. The Pedir methods pass the start and the finish to the player's
 * hub, where the server repeats the checks. A pass here is thus only a forecast, and the numbers
 * copied from the server's side have to stay equal to it.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The watch tower in hand. With the hammer and the manual's plan on the tower, holding use for 15 s on a good spot inside the
/// player's base builds one from the logs and planks lying near him; crouched with the hammer, 15 s on a tower of his base
/// takes it apart for two logs.
/// </summary>
public sealed class TulmarTorre : TulmarPecaDaObra<TulmarTorre>
{
    const float ContarACada = 0.5f, TorasAoLado = 4, AcimaOuAbaixo = 2.5f;
    const string SufixoDeLonge = "_Longe";

    /// <summary>
    /// The unscaled time from which a new count is allowed; _torasPerto holds the last result until
    /// then.
    /// </summary>
    float _contarToras;
    int _torasPerto;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    public static TulmarTorre? Instancia => _i;

    protected override string Peca => "Torre";

    protected override string NomeDaTela => "TulmarTorreNaTela";

    protected override string NomeDoPainel => "Torre";

    protected override float SegundosPor => TulmarTorreRegra.SegundosPor;

    protected override float SegundosTirar => TulmarTorreRegra.SegundosTirar;

    protected override float AlcanceUsar => TulmarTorreRegra.AlcanceUsar;

    protected override float AlcancePor => TulmarTorreRegra.AlcancePor;

    protected override float SeguraAte => 8;

    /// <summary>
    /// The same 5.5 as AlcanceDeTirarTorre, which the server tests; keep the two equal.
    /// </summary>
    protected override float TirarAte => 5.5f;

    protected override float LongeDoPeito => 7;

    protected override int PorBandeira => TulmarTorreRegra.PorBandeira;

    protected override int TabuasParaPor => TulmarTorreRegra.TabuasParaPor;

    protected override string SoAEquipeDesmonta => T("Só a equipe da base desmonta a torre", "Only the base team can take the tower apart");

    protected override string BaseCheia =>
        T("Esta base já tem " + TulmarTorreRegra.PorBandeira + " torres", "This base already has " + TulmarTorreRegra.PorBandeira + " towers");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        // Without graphics no instance is made, so Instancia can be null and Desmontando tests for
        // it.
        if (Graphics.IsAvailable) CriarUnica(nameof(TulmarTorre));
    }

    protected override void OnFrame()
    {
        if (!PodeAgir(out var personagem, out var cam))
        {
            // Clears only when a mode or a lock is left over, so idle frames do not call Apagar
            // again.
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        SegurandoAgora();
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();
        // Taking apart goes first and ends the frame when it applies, so one hold cannot also
        // place a tower while the plan is selected.
        if (Tirando(raio, peito, personagem)) return;

        // Changing the plan in the middle of a hold falls to the branch below, which drops the
        // work in progress.
        if (TulmarManualNaMao.Plano == TulmarPlano.Torre && !TulmarBandeira.Usando) Montando(raio, peito, cam, personagem);
        else if (_modo != Modo.Nada || Travada) Apagar();
    }

    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        // Either value can be missing despite the "!"; callers may use them only when the method
        // returns true.
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarCarregarTora.Carregando && !TulmarBauNaMao.Segurando
            && !TulmarReservaNaTela.Aberto && !TulmarTecladoDeSenha.Aberto && TulmarBarricadas.MarteloNaMao;
    }

    protected override SceneObject? Objeto(int id) => TulmarTorresDesenho.Tem(id, out var torre) ? torre.Go : null;

    protected override int NaMira(Ray raio, Vector3 peito, float alcance) => TulmarTorresDesenho.NaMira(raio, peito, alcance);

    protected override bool Minha(int id) => TulmarTorresDesenho.Minha(id);

    protected override int NaBandeira(int bandeira) => TulmarTorreRegra.TorresDa(bandeira);

    /// <summary>
    /// The same rule that the server runs at the finish, except that the fourth argument is true
    /// here and false there.
    /// </summary>
    protected override bool Regra(Vector3 ponto, float yaw, SceneObject corpo, out string motivo) =>
        TulmarTorreRegra.Avaliar(ponto, yaw, corpo, true, out motivo);

    /// <summary>Logs on the ground beside the player, nails and rope.</summary>
    protected override string? Falta(KitCharacter personagem)
    {
        // Reports one lack at a time, logs before nails before rope, and null when none of them is
        // missing.
        if (TorasPerto(personagem.Position) < TulmarTorreRegra.TorasParaPor)
            return T("Solte " + TulmarTorreRegra.TorasParaPor + " toras no chão perto de você", "Drop " + TulmarTorreRegra.TorasParaPor + " logs on the ground near you");

        return FaltaNoInventario(TulmarInventorySync.PregosId, TulmarTorreRegra.PregosParaPor, "Faltam pregos", "Not enough nails")
            ?? FaltaNoInventario(TulmarInventorySync.CordaId, TulmarTorreRegra.CordasParaPor, "Faltam cordas", "Not enough rope");
    }

    protected override void PedirComecarPor(TulmarCombateSync hub) => hub.ComecarPorTorre();

    protected override void PedirTerminarPor(TulmarCombateSync hub, Vector3 ponto, float yaw) => hub.TerminarPorTorre(ponto, yaw);

    protected override void PedirComecarTirar(TulmarCombateSync hub, int id) => hub.ComecarTirarTorre(id);

    protected override void PedirTerminarTirar(TulmarCombateSync hub, int id) => hub.TerminarTirarTorre(id);

    /// <summary>Loose logs near a point, counted at most twice a second.</summary>
    int TorasPerto(Vector3 centro)
    {
        // The cached count ignores centro: a call within the half second gets the earlier number
        // even if the player has moved. The unscaled clock keeps the interval the same when game
        // time is slowed.
        if (Clock.UnscaledTime < _contarToras) return _torasPerto;

        _contarToras = Clock.UnscaledTime + ContarACada;
        _torasPerto = 0;
        foreach (var tora in Live.All<TulmarToraSolta>())
        {
            var d = tora.Position - centro;
            if (d.X * d.X + d.Z * d.Z <= TorasAoLado * TorasAoLado && MathF.Abs(d.Y) <= AcimaOuAbaixo) _torasPerto++;
        }

        return _torasPerto;
    }

    /// <summary>A see-through copy of every near mesh of the tower model; the far meshes are left out.</summary>
    protected override void MontarFantasma(SceneObject raiz, Material material)
    {
        if (TulmarBarricadasConfig.Carregar()?.Torre is not { } modelo)
        {
            // The cube is centred on its origin, so it is raised by half its height to stand on
            // the spot, with the same size as the box collider that TulmarTorresDesenho uses when
            // there is no model.
            new SceneObject("Caixa", raiz) { LocalPosition = new(0, TulmarTorreRegra.Piso / 2, 0), LocalScale = new(TulmarTorreRegra.Lado, TulmarTorreRegra.Piso, TulmarTorreRegra.Lado) }
                .Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
            return;
        }

        // This copy exists only to be read and is destroyed at the end; the ghost keeps new
        // objects that carry nothing but a renderer, so the model's colliders do not come along.
        var copia = modelo.Spawn();
        foreach (var r in copia.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } malha || r.Object.Name.EndsWith(SufixoDeLonge, StringComparison.Ordinal)) continue;

            var parte = new SceneObject(r.Object.Name, raiz);
            // The pose is taken relative to the copy's root: with the root turned 90 degrees and a
            // part at 120, the part gets 30. Parts hang directly under raiz, so the world scale
            // stands in for the scales of the parents they lose.
            parte.SetLocalPose(copia.PointToLocal(r.Object.Position), copia.Rotation.Inverted * r.Object.Rotation);
            parte.LocalScale = r.Object.WorldScale;
            // One entry per submesh, so 3 submeshes get the material three times; the minimum of 1
            // covers a count of 0.
            parte.Add(new MeshRenderer { Mesh = malha, Materials = [.. Enumerable.Repeat(material, Math.Max(1, malha.SubmeshCount))] });
        }

        copia.Destroy();
    }

    /// <summary>
    /// Any mode other than Tirar reports the building time as the full length.
    /// </summary>
    protected override EstadoDaObra Estado() => EstadoComum(
        _modo == Modo.Tirar ? TulmarTorreRegra.SegundosTirar : TulmarTorreRegra.SegundosPor,
        T("Montando a torre", "Building the tower"), T("Desmontando a torre", "Taking the tower apart"),
        T("Segure para desmontar a torre (volta 2 toras)", "Hold to take the tower apart (2 logs back)"),
        T("Pode montar a torre aqui", "You can build the tower here"));
}
