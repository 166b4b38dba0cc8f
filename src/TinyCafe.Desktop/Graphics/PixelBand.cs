namespace TinyCafe.Desktop.Graphics;

/// <summary><see cref="Rows"/> whole rows of a picture from row <see cref="FirstRow"/> on, 4 bytes a pixel; valid until the next band is asked for.</summary>
public readonly record struct PixelBand(int FirstRow, int Rows, ArraySegment<byte> Pixels);
