using Tulmar.Game;
using Tulmar.Kit;

namespace Tulmar.Content.Tests;

/// <summary>The keypad that closes itself on the server's answer, and the click the player gave it a moment too late.</summary>
public sealed class KeypadClosingTests : IDisposable
{
    const int Cupboard = 7;

    readonly Range _range;

    // The keypad and the lock in hand are built only where something is drawn.
    public KeypadClosingTests()
    {
        Graphics.Device = new DrawsNothing();
        _range = new(new DesktopDevice { Language = "en" });
    }

    public void Dispose()
    {
        TulmarTecladoDeSenha.Fechar();
        TulmarCodeLockNaMao.Guardar();
        _range.Dispose();
        Graphics.Device = null;
    }

    /// <summary>
    /// The code goes with its fourth digit, and the answer closes the keypad before the player's click on OK. With the last
    /// lock fitted the lock in hand lets go and what the hands held before comes back; that click neither swings the fists nor
    /// fires the rifle at the cupboard just locked or opened. The next click is the player's own.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void The_click_meant_for_the_keypad_that_closed_itself_strikes_nothing(bool fitting, bool rifle)
    {
        _range.Give("AK74");
        _range.Give("CodeLock");
        var inventory = _range.Character.Inventory;
        Assert.True(rifle ? inventory.SelectSlot(Enumerable.Range(0, KitInventory.SlotCount).First(slot => inventory.InSlot(slot).Exists()))
            : inventory.SelectBackup());
        _range.Host.Run(1.5);
        var held = inventory.Selected;
        var rounds = rifle ? _range.Gun.Reloader!.Rounds : 0;
        var fists = rifle ? null : held.OrNull()?.GetInChildren<MeleeWeapon>();
        Assert.True(rifle || fists.Exists(), "the fists in hand");

        if (fitting)
        {
            TulmarCodeLockNaMao.Pegar(TulmarPortasSync.CadeadoComum);
            _range.Host.Run(0.6);
            Assert.True(TulmarCodeLockNaMao.Segurando && !inventory.Selected.Exists());
            TulmarTecladoDeSenha.AbrirParaPor(TulmarPortasSync.AlvoMastro, Cupboard, TulmarPortasSync.CadeadoComum);
        }
        else
        {
            TulmarTecladoDeSenha.AbrirPara(TulmarPortasSync.AlvoMastro, Cupboard, TulmarTecladoDeSenha.Modo.Tentar);
        }

        Assert.True(TulmarTecladoDeSenha.Aberto);
        TulmarTecladoDeSenha.Resposta(TulmarPortasSync.AlvoMastro, Cupboard, fitting ? TulmarCombateSync.SenhaDefinida : TulmarCombateSync.SenhaCerta, "");
        Assert.False(TulmarTecladoDeSenha.Aberto);
        if (fitting) _range.Take("CodeLock");

        _range.Host.Run(0.8);
        Assert.False(TulmarCodeLockNaMao.Segurando);
        Assert.Same(held, inventory.Selected);
        _range.Press(Key.Mouse0, thenWait: 0.1);
        Assert.Equal((rounds, false), Struck());
        _range.Host.Run(0.6);

        _range.Press(Key.Mouse0, thenWait: 0.1);
        Assert.Equal((rifle ? rounds - 1 : 0, !rifle), Struck());

        (int, bool) Struck() => (rifle ? _range.Gun.Reloader!.Rounds : 0, fists?.IsAttacking == true);
    }
}

/// <summary>A graphics device that draws nothing.</summary>
sealed class DrawsNothing : IGraphicsDevice
{
    public GraphicsInfo Info { get; } = new("test", "test", "0", 4096, IsSoftware: true);
    public FrameStats LastFrame => default;
    public void Render(Camera camera) { }
    public void ReadPixels(RenderTexture source, Span<Color32> pixels) { }
    public Texture CaptureScreen() => new(1, 1);
    public void Prepare(Material material) { }
    public void Prepare(Texture texture) { }
    public void Prepare(Canvas canvas) { }
}
