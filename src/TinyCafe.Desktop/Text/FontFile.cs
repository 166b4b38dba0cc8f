namespace TinyCafe.Desktop.Text;

/// <summary>An installed font file with the family and style names it was listed under.</summary>
public sealed record FontFile(string Path, string Family, string Style);
