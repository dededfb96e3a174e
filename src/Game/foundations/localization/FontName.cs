namespace Vantrel;

/// <summary>The fonts a term can name, by the text that names each in the term table.</summary>
public enum FontName
{
    Arial = 0,
    ArialBold = 1,
    Cocon = 2,
}
