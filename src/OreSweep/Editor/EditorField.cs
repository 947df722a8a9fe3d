namespace OreSweep.Editor;

/// <summary>The editor value that the +/- keys change.</summary>
public enum EditorField
{
    Rows,
    Columns,
    Time,
}
