using Farelane.Platform.Store;

namespace Farelane.Game;

/// <summary>
/// The player's balance in whole dollars: the one place it changes. Every sum saturates at the
/// ends of an int, and the balance reaches the store only when a rule says so (a pay, a purchase,
/// a fine), under the key players' saves have always used. Screens subscribe to
/// <see cref="Changed"/> once, or compare <see cref="Version"/>, and redraw only on a change.
/// </summary>
public sealed class Wallet
{
    private readonly PrefsStore _store;

    public Wallet(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>The balance; a toll can take it below zero.</summary>
    public int Balance { get; private set; }

    /// <summary>Counts the changes of the balance, so a screen can tell whether its text is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after every change of the balance, on the thread that changed it.</summary>
    public event Action? Changed;

    /// <summary>True when the store holds a balance at all (a first start has none).</summary>
    public bool IsStored => _store.HasKey(SaveKeys.TotalMoney);

    /// <summary>
    /// The balance from the store, or <paramref name="absent"/> when none is stored; nothing is
    /// written. Every int is a balance the sums can reach (they stop at int's ends), so a stored
    /// one is used as it is; one that is no int is left out by the store and reads as absent.
    /// </summary>
    public void Load(int absent = 0) => Set(_store.GetInt(SaveKeys.TotalMoney, absent));

    /// <summary>Writes the balance to the store as it is now.</summary>
    public void Save() => _store.SetInt(SaveKeys.TotalMoney, Balance);

    /// <summary>Sets the balance outright (a load, a fresh start).</summary>
    public void Set(int balance)
    {
        if (balance == Balance)
            return;
        Balance = balance;
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Adds a pay or a bonus, stopping at int's top.</summary>
    public void Add(int dollars) => Set(Money.Add(Balance, dollars));

    /// <summary>Takes a price or a toll, even from a balance that cannot pay it; stops at int's bottom.</summary>
    public void Subtract(int dollars) => Set(Money.Subtract(Balance, dollars));

    /// <summary>Takes a fine as far as the balance goes: a fine never makes a debt.</summary>
    public void Fine(int dollars) => Set(Balance > dollars ? Balance - dollars : 0);

    /// <summary>True when the balance covers the price (equal is enough).</summary>
    public bool CanPay(int price) => Balance >= price;
}
