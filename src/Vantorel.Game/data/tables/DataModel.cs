namespace Vantorel.Game.Data.Tables;

/// <summary>
/// Base of every data-table row. A row class has one public read-write property per column, named as the
/// column in the table's header, over a lower-camel-case field of the same name.
/// </summary>
public abstract class DataModel
{
}
