namespace Farelane.Game;

/// <summary>
/// Dollar arithmetic that stops at the ends of an int instead of wrapping: a fare on a balance near
/// the top must not turn it into a debt of two billion.
/// </summary>
public static class Money
{
    public static int Add(int balance, int amount) => Saturate((long)balance + amount);

    public static int Subtract(int balance, int amount) => Saturate((long)balance - amount);

    public static int Add(int a, int b, int c) => Saturate((long)a + b + c);

    public static int Times(int amount, int times) => Saturate((long)amount * times);

    /// <summary>A whole-dollar amount from a float sum (a fare times a factor), NaN as 0.</summary>
    public static int FromFloat(float dollars) =>
        float.IsNaN(dollars) ? 0 : dollars >= int.MaxValue ? int.MaxValue : dollars <= int.MinValue ? int.MinValue : (int)dollars;

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
