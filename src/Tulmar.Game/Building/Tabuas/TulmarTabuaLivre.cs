using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The nailed plank in hand. With the hammer and the manual's plank plan, the view finds a wall (or the wall around an
/// opening it looks through), a green ghost shows where the plank would lie, and holding use for 7 s nails it from a loose
/// plank on the ground and two nails. Crouched and aiming at a nailed plank, holding use for 10 s pulls it off again.
/// </summary>
public sealed partial class TulmarTabuaLivre : Component
{
    public enum Modo { Nada = 0, Pregar = 1, Arrancar = 2 }

    public static readonly Color Verde = new(0.3f, 0.95f, 0.45f, 0.42f);
    public static readonly Color Vermelho = new(1.0f, 0.12f, 0.08f, 0.62f);
    public static readonly Color Removendo = new(1.0f, 0.55f, 0.15f, 0.55f);

    const float AlturaDoPeito = 1.4f, AlturaDoOlhar = 1.6f, SoltaAlem = 3.7f, FrenteDoFantasma = 0.03f, AcimaDaRemovida = 0.004f;
    const float PlanoDura = 30, PlanoAte = 2, PlanoMaisPerto = 0.3f, MesmoPlano = 0.95f, OlhandoAFrente = -0.1f;
    const int PregosParaPregar = 2;
    const string NomeDaTela = "TulmarTabuaLivreNaTela";

    static TulmarTabuaLivre? _i;

    readonly SeguraF _f = new();
    TulmarPainelDaObra? _painel;
    SceneObject? _fantasma;
    Renderer[] _rf = [];
    Color _corDoFantasma;

    float _graus;
    bool _temPlano;
    Vector3 _planoPonto, _planoNormal;
    float _planoEm;

    bool _ativa;
    Modo _modo;
    int _alvo = -1;
    Pose _pose;
    bool _valida;
    string _motivo = "";

    /// <summary>True while the local player crouches and aims at a nailed plank within reach.</summary>
    public static bool MiraNaPregada { get; private set; }

    public static TulmarTabuaLivre? Instancia => _i;

    public static Modo Agora => _i.Exists() ? _i._modo : Modo.Nada;

    public static string Motivo => _i.Exists() ? _i._motivo : "";

    public static bool Valida => _i.Exists() && _i._valida;

    public static bool Travada => _i.Exists() && _i._f.Travada;

    public static string StatusNaTela => _i.OrNull()?._painel?.Status ?? "";

    public static SceneObject? Fantasma => _i.OrNull()?._fantasma.OrNull() is { IsActiveSelf: true } f ? f : null;

    public static float Graus => _i.Exists() ? _i._graus : 0;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar() => _i = TulmarServicos.GarantirComDesenho(_i);

    /// <summary>The server refused a start or a finish: the hold ends and waits for use to be let go.</summary>
    public static void Cancelar()
    {
        if (_i.Exists() && _i._f.Travada) _i._f.Parar();
    }

    /// <summary>Turns the plank by steps of 15 degrees, wrapping within -180..180, unless a hold runs.</summary>
    public static void Girar(int lado)
    {
        if (_i.Exists() && !_i._f.Travada) _i._graus = Girado(_i._graus, lado * Passo);
    }

    public static float Girado(float graus, float passo) => Maths.Wrap(graus + 180 + passo, 360) - 180;

    /// <summary>A plank drawn from the loose plank's model: no colliders, and for a ghost on the layer rays skip, see-through.</summary>
    public static SceneObject NovaTabua(string nome, bool fantasma) => MontarTabua(nome, fantasma);

    static SceneObject MontarTabua(string nome, bool fantasma)
    {
        var go = new SceneObject(nome);
        if (TulmarTabuasNoCorpo.ModeloDaTabua() is { } modelo)
        {
            var desenho = modelo.Spawn(go);
            desenho.Name = "Desenho";
            desenho.SetLocalPose(new Vector3(0, -0.02f, 0), Quaternion.Identity);
            foreach (var c in desenho.GetAllInChildren<Collider>(includeInactive: true).ToList()) c.Destroy();
        }
        else
        {
            new SceneObject("Desenho", go) { LocalScale = new Vector3(Largura, Grossura, Comprimento) }.Add(new MeshRenderer { Mesh = Primitives.Cube });
        }

        go.SetLayerOfTree(fantasma ? Layers.IgnoredByRays : 0);
        var material = fantasma ? Assets.Load<Material>(MaterialFantasma) is { } m ? new Material(m) : new Material(Shader.Lit) { Blend = BlendMode.Alpha, CastsShadows = false } : null;
        foreach (var r in go.GetAllInChildren<Renderer>(includeInactive: true))
        {
            (r.Shadows, r.ReceivesShadows) = (ShadowCasting.Off, !fantasma);
            if (material is not null) r.Materials = [.. Enumerable.Repeat(material, Math.Max(1, r.Materials.Length))];
        }

        return go;
    }

    protected override void OnDisable()
    {
        if (_f.Travada) _f.Soltar();
    }

    protected override void OnFrame()
    {
        var personagem = KitCharacter.Local;
        var cam = Camera.Main;
        if (!Ativa(personagem) || !cam.Exists())
        {
            if (_ativa) Guardar();
            return;
        }

        var peito = personagem!.Position + Vector3.UnitY * AlturaDoPeito;
        var raio = cam.CenterRay();
        var longe = Vector3.Distance(raio.Origin, personagem.Position + Vector3.UnitY * AlturaDoOlhar) + Alcance;
        var acertou = Physics.Raycast(raio, out var hit, longe, Estrutura, Triggers.Ignore);
        var naPregada = acertou && hit.Object.Name == NomePregada && Vector3.Distance(hit.Point, peito) <= Alcance && TulmarBarricarAqui.AgachadoAgora;
        if (Cede(OutraObra(), TulmarBaseDeToras.Desmontando, naPregada))
        {
            if (_ativa) Guardar();
            return;
        }

        _ativa = true;
        _f.Ler(false);
        var corpo = personagem.Object;

        if (_f.Travada)
        {
            Segurando(peito);
            Painel();
            return;
        }

        if (TulmarManualNaMao.Plano == TulmarPlano.TabuaLivre && !TulmarTeclas.Digitando && TulmarTeclas.Apertou(TulmarTeclas.GirarTabua)) Girar(+1);

        if (naPregada && hit.Object.Get<TulmarGolpeNaTabua>() is { Id: >= 0 } golpe)
        {
            MiraNaPregada = true;
            (_modo, _alvo, _valida, _motivo) = (Modo.Arrancar, golpe.Id, true, "");
            MostrarRemocao(hit.Object);
            if (_f.Comecar(true, "", false, arrancando: true)) TulmarCombateSync.Local?.ComecarRemoverTabua(_alvo);
            Painel();
            return;
        }

        MiraNaPregada = false;
        _alvo = -1;
        switch (TulmarManualNaMao.Plano)
        {
            case TulmarPlano.Nenhum:
                (_modo, _valida, _motivo) = (Modo.Nada, false, "");
                EsconderFantasma();
                Painel();
                return;
            case not TulmarPlano.TabuaLivre:
                Guardar();
                return;
        }

        _modo = Modo.Pregar;
        if (!Mirar(raio, acertou, hit, peito, corpo, out var mira, out var normal))
        {
            EsconderFantasma();
            _painel?.Esconder();
            return;
        }

        Avaliar(mira, normal, personagem, corpo);
        if (_valida) MostrarFantasma(_pose.Centro, _pose.Giro, Verde);
        else MostrarFantasma(FantasmaRecusado(raio, mira, normal), Quaternion.Look(EixoDaParede(normal), normal), Vermelho);

        if (_f.Comecar(_valida, _motivo, false)) TulmarCombateSync.Local?.ComecarTabuaLivre();
        Painel();
    }

    /// <summary>The hammer in hand, on foot, no logs, and no screen of another kind open.</summary>
    static bool Ativa(KitCharacter? personagem) =>
        personagem.Exists() && TulmarCombateSync.Local is { ComTora: false } && TulmarBarricadas.MarteloNaMao && !TulmarCarro.Dirigindo.Exists()
        && !TulmarCarregarTora.Carregando && !TulmarManualNaMao.Aberto && !TulmarReservaNaTela.Aberto && !TulmarLivroDaBancadaUso.Aberto
        && TulmarTelas.FornalhaAberta == -1 && TulmarTelas.BauAberto == -1 && !TulmarTelas.InventarioAberto && !TulmarTecladoDeSenha.Aberto;

    /// <summary>Another building action has the hammer this frame: a furnace held or taken apart, a bench, tower or palisade
    /// taken apart, the sled aimed at, or the cupboard in use.</summary>
    static bool OutraObra() => TulmarFornalha.Segurando || TulmarFornalha.Desmontando || TulmarBauNaMao.Segurando || TulmarMesa.Desmontando
        || TulmarTorre.Desmontando || TulmarPalicada.Desmontando || TulmarTreno.MiraNoTreno || TulmarBandeira.Usando;

    /// <summary>
    /// Whether this tool stands aside this frame. A house piece being taken apart has the hammer, except when a nailed plank is
    /// what the crouched player aims at: the house tool leaves a nailed plank to this tool, and if this tool left it to the house
    /// tool in turn, the wall behind the plank would be the one the hold took apart.
    /// </summary>
    internal static bool Cede(bool outraObra, bool casaDesmontando, bool naPregada) => outraObra || (casaDesmontando && !naPregada);

    /// <summary>One frame of a hold under way: on while use is held and the target near, the finish sent when it is full.</summary>
    void Segurando(Vector3 peito)
    {
        Vector3 alvo;
        if (_modo == Modo.Arrancar)
        {
            if (!TulmarTabuasDesenho.Tem(_alvo, out var tabua) || !tabua.Go.Exists())
            {
                _f.Soltar();
                EsconderFantasma();
                return;
            }

            alvo = tabua.Go.Position;
            MostrarRemocao(tabua.Go);
        }
        else
        {
            alvo = _pose.Centro;
            MostrarFantasma(_pose.Centro, _pose.Giro, Verde);
        }

        var segundos = _modo == Modo.Arrancar ? SegundosArrancar : Segundos;
        if (_f.Continuar(Vector3.Distance(alvo, peito) <= SoltaAlem, segundos) != SeguraF.Fim.Pronto) return;

        if (_modo == Modo.Arrancar) TulmarCombateSync.Local?.TerminarRemoverTabua(_alvo);
        else TulmarCombateSync.Local?.TerminarTabuaLivre(_pose.Centro, _pose.Giro);
    }

    /// <summary>
    /// The aim point and wall normal: the wall the view meets, or, looking into an opening, the wall last met around it for
    /// 30 s. False when neither: the tool hides for the frame.
    /// </summary>
    bool Mirar(Ray raio, bool acertou, RayHit hit, Vector3 peito, SceneObject corpo, out Vector3 mira, out Vector3 normal)
    {
        (mira, normal) = (hit.Point, hit.Normal);
        var naEstrutura = acertou && EhEstrutura(hit.Collider, corpo) && Vector3.Distance(hit.Point, peito) <= Alcance;
        if (naEstrutura && MathF.Abs(hit.Normal.Y) < 0.4f && NovoPlano(raio, hit))
        {
            (_temPlano, _planoPonto, _planoNormal, _planoEm) = (true, hit.Point, hit.Normal, Clock.Time);
            return true;
        }

        if (_temPlano && Clock.Time - _planoEm < PlanoDura && Vector3.Dot(raio.Direction, _planoNormal) < OlhandoAFrente
            && Cruza(raio, out var cruza) && Vector3.Distance(cruza, _planoPonto) < PlanoAte && Vector3.Distance(cruza, peito) <= Alcance)
        {
            (mira, normal) = (cruza, _planoNormal);
            return true;
        }

        // A floor or a ceiling within reach is answered as such, rather than with nothing.
        return naEstrutura;
    }

    bool NovoPlano(Ray raio, RayHit hit)
    {
        if (!_temPlano || Vector3.Dot(hit.Normal, _planoNormal) <= MesmoPlano || !Cruza(raio, out var cruza)) return true;

        var t = Vector3.Distance(raio.Origin, cruza);
        return t < hit.Distance - PlanoMaisPerto || Vector3.Distance(cruza, _planoPonto) >= PlanoAte;
    }

    /// <summary>Where the view ray crosses the remembered wall plane ahead of the camera.</summary>
    bool Cruza(Ray raio, out Vector3 ponto)
    {
        ponto = _planoPonto;
        var d = Vector3.Dot(raio.Direction, _planoNormal);
        if (MathF.Abs(d) < 1e-5f) return false;

        var t = Vector3.Dot(_planoPonto - raio.Origin, _planoNormal) / d;
        if (t < 0) return false;

        ponto = raio.Origin + raio.Direction * t;
        return true;
    }

    /// <summary>The geometry's answer, then the player's own: a loose plank by him, no other base, the zone, two nails.</summary>
    void Avaliar(Vector3 mira, Vector3 normal, KitCharacter personagem, SceneObject corpo)
    {
        _valida = Avaliar(mira, normal, _graus, corpo, out _pose, out _motivo);
        if (!_valida) return;

        var pregos = TulmarInventorySync.Local?.ContarNoEspelho(TulmarInventorySync.PregosId) ?? 0;
        string? texto = null;
        if (!TabuaPerto(personagem.Position))
            texto = T("Solte uma tábua no chão perto de você", "Drop a plank on the ground near you") + TulmarTabuaSolta.LongeDemais(personagem.Position, 1);
        else if (TulmarBandeirasDesenho.BloqueadoParaMim(_pose.Centro)) texto = T("Área de outra base", "Another base's area");
        else if (!TulmarZonasDeConstrucao.Permite(_pose.Centro, false, out var zona)) texto = zona ?? "";
        else if (pregos < PregosParaPregar) texto = T("Faltam pregos", "Not enough nails") + " (" + pregos + "/" + PregosParaPregar + ")";
        if (texto is null) return;

        (_valida, _motivo) = (false, texto);
    }

    Vector3 EixoDaParede(Vector3 normal)
    {
        var t = Vector3.Cross(Vector3.Up, normal);
        return t.LengthSquared() < 0.0001f ? Vector3.Forward : Quaternion.Around(normal, _graus) * t.Normalized;
    }

    /// <summary>A refused plank lies on the remembered wall where the view crosses it, a little in front.</summary>
    Vector3 FantasmaRecusado(Ray raio, Vector3 mira, Vector3 normal)
    {
        if (!_temPlano) return mira + normal * FrenteDoFantasma;

        return (Cruza(raio, out var cruza) ? cruza : _planoPonto) + _planoNormal * FrenteDoFantasma;
    }

    void MostrarRemocao(SceneObject tabua) =>
        MostrarFantasma(tabua.Position + tabua.Rotation * Vector3.Up * AcimaDaRemovida, tabua.Rotation, Removendo);

    void MostrarFantasma(Vector3 p, Quaternion giro, Color cor)
    {
        if (!_fantasma.Exists())
        {
            _fantasma = NovaTabua("[TabuaFantasma]", true);
            _fantasma.SetParent(Object);
            _rf = [.. _fantasma.GetAllInChildren<Renderer>(includeInactive: true)];
            _corDoFantasma = default;
        }

        _fantasma.SetActive(true);
        _fantasma.SetPose(p, giro);
        if (_corDoFantasma == cor) return;

        _corDoFantasma = cor;
        foreach (var r in _rf)
        {
            foreach (var material in r.Materials)
                if (material is not null) material.Color = cor;
        }
    }

    void EsconderFantasma() => _fantasma.OrNull()?.SetActive(false);

    /// <summary>Puts the tool away: no aim at a plank, no ghost, no panel, no hold.</summary>
    void Guardar()
    {
        _ativa = false;
        MiraNaPregada = false;
        _f.Soltar();
        _f.Botao = false;
        (_modo, _alvo, _valida) = (Modo.Nada, -1, false);
        EsconderFantasma();
        _painel?.Esconder();
    }
}
