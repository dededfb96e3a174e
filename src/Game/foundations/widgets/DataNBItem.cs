/// <summary>One entry of a recycling list: its 1-based place, which also fixes where it sits.</summary>
public class DataNBItem
{
    public DataNBItem()
    {
    }

    public DataNBItem(int id)
    {
        this.id = id;
    }

    public DataNBItem(int id, Action<int>? clickCb)
    {
        this.id = id;
        this.clickCb = clickCb;
    }

    public int id { get; set; }

    public Action<int>? clickCb { get; set; }
}
