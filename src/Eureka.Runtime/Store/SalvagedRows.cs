using System.Globalization;

namespace Eureka.Runtime.Store;

/// <summary>The rows that could still be read from a damaged store file, and an account of those that could not.</summary>
internal sealed class SalvagedRows
{
    /// <summary>Rows by key, as stored: kind and raw value, each already checked to fit its kind.</summary>
    public Dictionary<string, (long Kind, object? Value)> Rows { get; } = new(StringComparer.Ordinal);

    /// <summary>Rows seen in the file whose bytes did not make a valid row.</summary>
    public int BrokenRows { get; set; }

    /// <summary>Pages of the table that could not be read at all; their rows are not known.</summary>
    public int UnreadablePages { get; set; }

    /// <summary>Rows read per readable page of the table, to estimate what the unreadable ones held.</summary>
    public double RowsPerPage { get; set; }

    /// <summary>How many rows were lost, exactly when every page was read, else as an estimate.</summary>
    public string LostText
    {
        get
        {
            if (UnreadablePages == 0) return BrokenRows.ToString(CultureInfo.InvariantCulture);
            var estimate = BrokenRows + (int)Math.Round(UnreadablePages * RowsPerPage);
            return "about " + estimate.ToString(CultureInfo.InvariantCulture);
        }
    }
}
