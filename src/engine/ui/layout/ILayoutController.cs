namespace Tandrel.Engine;

/// <summary>A behaviour that sizes its own rectangle during layout. Parents are called before their children.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
