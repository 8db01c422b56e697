namespace Vantorel.Engine;

/// <summary>Draws a world's cameras and canvases; the desktop backend implements it.</summary>
public interface IRenderer
{
    void Render(World world);
}
