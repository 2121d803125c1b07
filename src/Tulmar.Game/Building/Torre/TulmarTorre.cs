using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The watch tower in hand. With the hammer and the manual's plan on the tower, holding use for 15 s on a good spot inside the
/// player's base builds one from the logs and planks lying near him; crouched with the hammer, 15 s on a tower of his base
/// takes it apart for two logs.
/// </summary>
public sealed class TulmarTorre : TulmarObraNaMao
{
    const float SeguraAte = 8, TirarAte = 5.5f, LongeDoPeito = 7, ContarACada = 0.5f, TorasAoLado = 4, AcimaOuAbaixo = 2.5f;
    const string SufixoDeLonge = "_Longe";

    static TulmarTorre? _i;

    float _contarToras;
    int _torasPerto;

    public static bool Desmontando => _i.Exists() && _i._modo == Modo.Tirar;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    public static TulmarTorre? Instancia => _i;

    protected override string Peca => "Torre";

    protected override string NomeDaTela => "TulmarTorreNaTela";

    protected override string NomeDoPainel => "Torre";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || !Graphics.IsAvailable || _i.Exists()) return;

        _i = SceneObject.Persistent(nameof(TulmarTorre)).Add<TulmarTorre>();
    }

    /// <summary>The server refused: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar() => _i.OrNull()?.CancelarPeloServidor();

    protected override void OnFrame()
    {
        if (!PodeAgir(out var personagem, out var cam))
        {
            if (_modo != Modo.Nada || Travada) Apagar();
            return;
        }

        var segurando = SegurandoAgora();
        var peito = personagem.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.ScreenRay(new Vector2(cam.PixelWidth, cam.PixelHeight) / 2);
        if (Tirando(raio, peito, personagem, segurando)) return;

        if (TulmarManualNaMao.Plano == TulmarPlano.Torre && !TulmarBandeira.Usando) Montando(raio, peito, cam, personagem, segurando);
        else if (_modo != Modo.Nada || Travada) Apagar();
    }

    static bool PodeAgir(out KitCharacter personagem, out Camera cam)
    {
        personagem = KitCharacter.Local!;
        cam = Camera.Main!;
        return personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && cam.Exists() && !TulmarCarro.Dirigindo.Exists()
            && !TulmarManualNaMao.Aberto && !TulmarLivroDaBancadaUso.Aberto && !TulmarCarregarTora.Carregando && !TulmarBauNaMao.Segurando
            && !TulmarReservaNaTela.Aberto && !TulmarTecladoDeSenha.Aberto && TulmarBarricadas.MarteloNaMao;
    }

    bool Tirando(Ray raio, Vector3 peito, KitCharacter personagem, bool segurando)
    {
        var perto = TulmarTorresDesenho.Tem(_id, out var alvo) && Horizontal(peito, alvo.Go.Position) <= TirarAte * TirarAte;
        if (_modo == Modo.Tirar && Continuar(perto, TulmarTorreRegra.SegundosTirar, () => TulmarCombateSync.Local!.TerminarTirarTorre(_id)))
        {
            if (perto) TulmarRealce.Mostrar(alvo.Go, TulmarRealce.Laranja);
            Painel();
            return true;
        }

        var id = personagem.Motion.IsCrouched ? TulmarTorresDesenho.NaMira(raio, peito, TulmarTorreRegra.AlcanceUsar) : -1;
        if (id < 0)
        {
            if (_modo == Modo.Tirar) Apagar();
            return false;
        }

        (_modo, _id) = (Modo.Tirar, id);
        EsconderFantasma();
        _valida = TulmarTorresDesenho.Minha(id);
        _motivo = _valida ? "" : T("Só a equipe da base desmonta a torre", "Only the base team can take the tower apart");
        Comecar(algoNaMira: false, 0, () => TulmarCombateSync.Local!.ComecarTirarTorre(id), arrancando: true);
        if (TulmarTorresDesenho.Tem(id, out var torre)) TulmarRealce.Mostrar(torre.Go, TulmarRealce.Laranja);
        Painel();
        return true;
    }

    void Montando(Ray raio, Vector3 peito, Camera cam, KitCharacter personagem, bool segurando)
    {
        if (_modo == Modo.Por && Continuar(Horizontal(_ponto, peito) <= SeguraAte * SeguraAte, TulmarTorreRegra.SegundosPor, () => TulmarCombateSync.Local!.TerminarPorTorre(_ponto, _yawTravado)))
        {
            if (Travada) MostrarFantasma(_ponto, _yawTravado, Verde, Vector3.One);
            Painel();
            return;
        }

        if (!TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);
        _modo = Modo.Por;
        var longe = Vector3.Distance(cam.Position, peito + Vector3.UnitY * 0.2f) + TulmarTorreRegra.AlcancePor;
        if (!Physics.Raycast(raio, out var hit, longe, Layers.Mask(0, 14, 16, 18, 20, 30, 31), Triggers.Ignore))
        {
            EsconderFantasma();
            (_valida, _motivo) = (false, T("Mire no chão", "Aim at the ground"));
            Painel();
            return;
        }

        _ponto = hit.Point;
        var yaw = _graus + cam.Object.Angles.Y + 180;
        _valida = Verificar(hit, peito, yaw, personagem, out _motivo);
        if (TulmarPisoLivre.Chao(_ponto, out var chao, out _)) _ponto.Y = chao;
        MostrarFantasma(_ponto, yaw, _valida ? Verde : Vermelho, Vector3.One);
        Comecar(personagem.Interactor.Highlighted.Exists(), yaw, () => TulmarCombateSync.Local!.ComecarPorTorre());
        Painel();
    }

    bool Verificar(RayHit hit, Vector3 peito, float yaw, KitCharacter personagem, out string motivo)
    {
        if (!TulmarPisoLivre.ChaoParaMovel(hit)) return Nao(T("Só em chão de terra ou piso", "Only on bare ground or a floor"), out motivo);
        if (Horizontal(_ponto, peito) > LongeDoPeito * LongeDoPeito) return Nao(T("Chegue mais perto", "Move closer"), out motivo);
        if (!TulmarTorreRegra.Avaliar(_ponto, yaw, personagem.Object, true, out motivo)) return false;

        var bandeira = TulmarBandeirasDesenho.AreaEm(_ponto);
        if (bandeira < 0 || !TulmarBandeirasDesenho.Minha(bandeira)) return Nao(T("Só na área do seu armário", "Only inside your cupboard area"), out motivo);
        if (TulmarTorreRegra.TorresDa(bandeira) > TulmarTorreRegra.PorBandeira - 1)
        {
            return Nao(T("Esta base já tem " + TulmarTorreRegra.PorBandeira + " torres", "This base already has " + TulmarTorreRegra.PorBandeira + " towers"),
                out motivo);
        }

        if (!TulmarZonasDeConstrucao.Permite(_ponto, true, out var zona)) return Nao(zona ?? "", out motivo);
        if (TulmarMesa.TabuasPerto(personagem.Position) < TulmarTorreRegra.TabuasParaPor)
        {
            return Nao(T("Solte " + TulmarTorreRegra.TabuasParaPor + " tábuas no chão perto de você", "Drop " + TulmarTorreRegra.TabuasParaPor + " planks on the ground near you"),
                out motivo);
        }

        if (TorasPerto(personagem.Position) < TulmarTorreRegra.TorasParaPor)
        {
            return Nao(T("Solte " + TulmarTorreRegra.TorasParaPor + " toras no chão perto de você", "Drop " + TulmarTorreRegra.TorasParaPor + " logs on the ground near you"),
                out motivo);
        }

        var espelho = TulmarInventorySync.Local;
        var pregos = espelho?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        if (pregos < TulmarTorreRegra.PregosParaPor) return Nao(T("Faltam pregos", "Not enough nails") + " (" + pregos + "/" + TulmarTorreRegra.PregosParaPor + ")", out motivo);

        var cordas = espelho?.ContarNoEspelho(TulmarInventorySync.CordaId) ?? 0;
        if (cordas < TulmarTorreRegra.CordasParaPor) return Nao(T("Faltam cordas", "Not enough rope") + " (" + cordas + "/" + TulmarTorreRegra.CordasParaPor + ")", out motivo);

        return true;
    }

    /// <summary>Loose logs near a point, counted at most twice a second.</summary>
    int TorasPerto(Vector3 centro)
    {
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
            new SceneObject("Caixa", raiz) { LocalPosition = new(0, TulmarTorreRegra.Piso / 2, 0), LocalScale = new(TulmarTorreRegra.Lado, TulmarTorreRegra.Piso, TulmarTorreRegra.Lado) }
                .Add(new MeshRenderer { Mesh = Primitives.Cube, Material = material });
            return;
        }

        var copia = modelo.Spawn();
        foreach (var r in copia.GetAllInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { } malha || r.Object.Name.EndsWith(SufixoDeLonge, StringComparison.Ordinal)) continue;

            var parte = new SceneObject(r.Object.Name, raiz);
            parte.SetLocalPose(copia.PointToLocal(r.Object.Position), copia.Rotation.Inverted * r.Object.Rotation);
            parte.LocalScale = r.Object.WorldScale;
            parte.Add(new MeshRenderer { Mesh = malha, Materials = [.. Enumerable.Repeat(material, Math.Max(1, malha.SubmeshCount))] });
        }

        copia.Destroy();
    }

    protected override EstadoDaObra Estado() => EstadoComum(
        _modo == Modo.Tirar ? TulmarTorreRegra.SegundosTirar : TulmarTorreRegra.SegundosPor,
        T("Montando a torre", "Building the tower"), T("Desmontando a torre", "Taking the tower apart"),
        T("Segure para desmontar a torre (volta 2 toras)", "Hold to take the tower apart (2 logs back)"),
        T("Pode montar a torre aqui", "You can build the tower here"));
}
