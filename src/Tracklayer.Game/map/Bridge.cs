using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A bridge between two areas and two regions; its look follows the open state of both sides.</summary>
public sealed class Bridge : Component
{
    public Renderer meshRenderer = null!;

    public Color countyLock;

    public Color regionLock;

    public Color regionOpen;

    public Area firstArea = null!;

    public Area secondArea = null!;

    public Region firstRegion = null!;

    public Region secondRegion = null!;

    public void Init() => UpdateMaterial();

    public void UpdateMaterial()
    {
        var areasOpen = firstArea.state == AreaState.Open && secondArea.state == AreaState.Open;
        if (areasOpen && firstRegion.IsOpen && secondRegion.IsOpen)
        {
            Unsubscribe();
            meshRenderer.color = regionOpen;
            return;
        }

        Unsubscribe();
        firstArea.onOpen += UpdateMaterial;
        secondArea.onOpen += UpdateMaterial;
        firstRegion.onOpen += UpdateMaterial;
        secondRegion.onOpen += UpdateMaterial;
        meshRenderer.color = areasOpen ? regionLock : countyLock;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        firstArea.onOpen -= UpdateMaterial;
        secondArea.onOpen -= UpdateMaterial;
        firstRegion.onOpen -= UpdateMaterial;
        secondRegion.onOpen -= UpdateMaterial;
    }
}
