namespace Game.Save;

/// <summary>A balance of one currency; copied when read from or written to its list.</summary>
public struct CurrencyData
{
    public CurrencyType CurrencyType;
    public double Amount;

    public CurrencyData(CurrencyType currencyType, double amount)
    {
        CurrencyType = currencyType;
        Amount = amount;
    }
}
