namespace Farelane.Platform.Display;

/// <summary>One monitor's place and size on the desktop, pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
