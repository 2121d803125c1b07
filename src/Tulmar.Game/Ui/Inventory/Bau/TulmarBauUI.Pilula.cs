using BrundaleGames;

namespace Tulmar.Game;

// The aim pill while no container is open: the chest in view and what F does to it; crouched at an empty chest of one's own
// base, holding F packs it into the backpack. While something in hand takes F for itself (a chest, a code lock or a raid
// charge to put there), the pill keeps quiet, so that the press neither opens the chest nor brings up its keypad; so it does
// while its lock's wheel is open, which it would otherwise cross.
public sealed partial class TulmarBauUI
{
    const int OrdemDaPilula = 58;

    SceneObject? _pilula;
    Label? _pilulaTexto;
    int _naMira = TulmarBauRegra.Nenhum;
    float _guardarDesde = -1;
    bool _guardouPedido;

    public static bool NaTela => _i.Exists() && _i._pilula.Exists() && _i._pilula.IsActiveSelf;

    public static int NaMira => _i.Exists() ? _i._naMira : TulmarBauRegra.Nenhum;

    public static string TextoDaPilula => _i.Exists() && _i._pilulaTexto.Exists() ? _i._pilulaTexto.Text : "";

    static bool PilulaCalada => TulmarBausDesenho.Quantos <= 0 || TulmarBauNaMao.Segurando || TulmarCodeLockNaMao.Segurando || TulmarBombaNaMao.TomaOUso
        || TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto || TulmarLivroDaBancadaUso.Aberto
        || TulmarTecladoDeSenha.Aberto || TulmarCombateSync.Local is { ComTora: true } || TulmarCarregarTora.Carregando
        || TelaDoInventario.Aberta || TulmarRodaDoCadeado.NaTela;

    void Pilula()
    {
        var eu = KitCharacter.Local;
        var id = TulmarBauRegra.Nenhum;
        if (eu.Exists() && TulmarCombateSync.Local is { } hub && Camera.Main is { } cam && !PilulaCalada)
        {
            var raio = cam.ScreenRay(new Vector2(cam.PixelWidth, cam.PixelHeight) / 2);
            id = TulmarBausDesenho.NaMira(raio, eu.Position + Vector3.UnitY * AlturaDoPeito, TulmarBauRegra.AlcanceAbrir);
            _ = hub;
        }

        if (id != _naMira) _guardarDesde = -1;
        _naMira = id;
        if (id < 0 || !TulmarBausDesenho.Tem(id, out var bau))
        {
            EsconderPilula();
            return;
        }

        MontarPilula();
        var nome = bau.Dados.Tipo == TulmarBauRegra.Grande ? T("Baú grande", "Large box") : T("Baú pequeno", "Small box");
        var trancado = TulmarCadeados.BauTrancadoParaMim(id);
        var comCadeado = TulmarCadeados.BauTemCadeado(id);
        string texto;
        var guardar = TulmarBarricarAqui.AgachadoAgora && TulmarBausDesenho.Meu(id) && !trancado;
        if (guardar)
        {
            TulmarRealce.Mostrar(bau.Go, TulmarRealce.Laranja);
            if (TulmarTeclas.Digitando || !TulmarTeclas.UsarSegurando)
            {
                _guardarDesde = -1;
                texto = "<color=#FFA25A>●</color>  " + nome + "    ·    "
                    + TulmarTeclas.ComUsar(T("segure {F} para guardar na mochila (vazio)", "hold {F} to put it in your bag (empty)"));
            }
            else
            {
                if (_guardarDesde < 0) (_guardarDesde, _guardouPedido) = (Clock.UnscaledTime, false);
                var p = Maths.Clamp01((Clock.UnscaledTime - _guardarDesde) / SegundosGuardar);
                texto = "<color=#7CFF8A>●</color>  " + T("Guardando o ", "Putting away the ") + nome.ToLowerInvariant() + "…  "
                    + (int)MathF.Round(p * 100, MidpointRounding.ToEven) + "%";
                if (p >= 1 && !_guardouPedido)
                {
                    _guardouPedido = true;
                    TulmarCombateSync.Local?.GuardarBauNaMochila(id);
                }
            }
        }
        else
        {
            _guardarDesde = -1;
            texto = trancado ? "<color=#FF3B30>●</color>  " + nome + T(" trancado", " locked") + "    ·    " + TulmarTeclas.ComUsar(T("{F} digitar a senha", "{F} enter the code"))
                : comCadeado ? "<color=#7CFF8A>●</color>  " + nome + "    ·    "
                    + TulmarTeclas.ComUsar(T("{F} abrir    ·    segure {F} no Code Lock: opções", "{F} open    ·    hold {F} on the Code Lock: options"))
                : "<color=#FFA25A>●</color>  " + nome + "    ·    " + TulmarTeclas.ComUsar(T("{F} abrir", "{F} open"));
        }

        if (_pilulaTexto.Exists() && _pilulaTexto.Text != texto)
        {
            _pilulaTexto.Text = texto;
            TulmarTabuaLivre.AjustarLargura(_pilulaTexto, 420, 900);
        }

        _pilula!.SetActive(true);
        if (guardar || TulmarTeclas.Digitando || !TulmarTeclas.UsarApertou) return;

        if (trancado) TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoBau, id, TulmarTecladoDeSenha.Modo.Tentar);
        else if (!comCadeado || !SegurarNoCadeado(id)) Abrir(id);
    }

    // Apart, so that the closure over the chest is made only when the lock is held, not in every frame.
    bool SegurarNoCadeado(int id) => TulmarRodaDoCadeado.Pegar(TulmarPortasSync.AlvoBau, id, () => Abrir(id));

    void MontarPilula()
    {
        if (_pilula.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _pilula = new SceneObject("TulmarBauPilula", Object);
        Canvas.Overlay(_pilula, OrdemDaPilula, match: 1);
        var caixa = TulmarTabuaLivre.Ret("Bau", _pilula, Anchor.Center, new(0, -86), new(420, 52));
        TulmarTabuaLivre.Pintar(caixa, TulmarTabuaLivre.Fundo);
        _pilulaTexto = TulmarTabuaLivre.Rotulo(caixa, "", 22);
        _pilula.SetActive(false);
    }

    void EsconderPilula()
    {
        if (_pilula.Exists() && _pilula.IsActiveSelf) _pilula.SetActive(false);
    }
}
