/*
 * Pins down the player's money: its arithmetic at the ends of an int, its saving and loading, its
 * change notice and the label that shows it. Most tests use a bare wallet over an in-memory store.
 * The save test goes through a real folder, closing the store before it reopens it, and the label
 * test uses a desk's own wallet.
 */
using Farelane.Game;
using Farelane.Platform.Store;
using Farelane.Tests.Hud;

namespace Farelane.Tests.Menus;

public sealed class WalletTests
{
    public enum Op { Add, Subtract, Fine }

    /// <summary>
    /// Sums saturate instead of wrapping: 50 added 10 below the top would pass it by 40, so the
    /// balance stays at int.MaxValue. A toll of 2 from 1 gives -1, but a fine of 50 from a debt
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, Op.Add, 50, int.MaxValue)]
    [InlineData(int.MaxValue, Op.Add, int.MaxValue, int.MaxValue)]
    [InlineData(int.MinValue + 1, Op.Subtract, 2, int.MinValue)]
    [InlineData(1, Op.Subtract, 2, -1)] // a toll takes a balance below zero
    [InlineData(int.MinValue, Op.Fine, 50, 0)] // a fine never deepens a debt
    [InlineData(50, Op.Fine, 50, 0)]
    [InlineData(51, Op.Fine, 50, 1)]
    [InlineData(int.MaxValue, Op.Fine, 50, int.MaxValue - 50)]
    public void SumsStopAtTheEndsOfAnIntAndAFineAtZero(int start, Op op, int dollars, int expected)
    {
        var wallet = new Wallet(PrefsStore.InMemory());
        wallet.Set(start);
        switch (op)
        {
            case Op.Add: wallet.Add(dollars); break;
            case Op.Subtract: wallet.Subtract(dollars); break;
            default: wallet.Fine(dollars); break;
        }
        Assert.Equal(expected, wallet.Balance);
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(0)]
    [InlineData(1060)]
    public void ASavedBalanceReadsBackFromTheFileUnderTotalMoney(int balance)
    {
        using var dir = new TempFolder();
        using (var store = PrefsStore.Open(dir.Path, Quiet.Log()))
        {
            var wallet = new Wallet(store);
            wallet.Set(balance);
            Assert.False(wallet.IsStored); // only a rule's save writes
            wallet.Save();
        }

        using var reopened = PrefsStore.Open(dir.Path, Quiet.Log());
        // The fallback -7 is no row's balance, so a key that was never written cannot pass for a
        // saved one, not even in the row for 0.
        Assert.Equal(balance, reopened.GetInt("totalMoney", -7));
        var loaded = new Wallet(reopened);
        loaded.Load(absent: -7);
        Assert.Equal(balance, loaded.Balance);
    }

    [Fact]
    public void LoadingWithoutAStoredBalanceTakesTheDefaultAndWritesNothing()
    {
        var store = PrefsStore.InMemory();
        var wallet = new Wallet(store);
        wallet.Load(absent: 2000);
        Assert.Equal(2000, wallet.Balance);
        Assert.False(store.HasKey("totalMoney"));
    }

    [Fact]
    public void ChangedAndTheVersionFollowChangesOnly()
    {
        var wallet = new Wallet(PrefsStore.InMemory());
        var seen = new List<int>();
        wallet.Changed += () => seen.Add(wallet.Balance);

        wallet.Add(40);
        wallet.Subtract(15);
        wallet.Add(0);
        wallet.Set(25);
        wallet.Fine(0);
        // 0 + 40 is 40 and 40 - 15 is 25; adding 0, setting 25 again and fining 0 leave it there,
        // so there are two notices and version 2.
        Assert.Equal([40, 25], seen);
        Assert.Equal(2, wallet.Version);

        wallet.Set(int.MaxValue);
        wallet.Add(1); // saturated: nothing changed, nothing to redraw
        Assert.Equal([40, 25, int.MaxValue], seen);
        Assert.Equal(3, wallet.Version);
    }

    [Fact]
    public void TheBalanceLabelFollowsEveryChangeWithoutGarbage()
    {
        using var stage = new DeskStage();
        var wallet = stage.Hud.Wallet;
        wallet.Set(1000);
        Assert.Equal("$1,000", stage.Hud.TotalMoneyText.Text);

        // Leaves $998, so the hundred single dollars carry the balance past a thousand to 1,098
        // while allocations are counted.
        wallet.Subtract(2);
        _ = stage.Hud.TotalMoneyText.Text; // the label's kept text is made on the first read
        var bytes = Allocated.Bytes(() =>
        {
            for (var i = 0; i < 100; i++)
                wallet.Add(1);
        });
        Assert.Equal(0, bytes);
        Assert.Equal("$1,098", stage.Hud.TotalMoneyText.Text);
    }
}
