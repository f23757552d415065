using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A bridge between two areas and two regions; its look follows the open state of both sides.</summary>
public sealed class Bridge : Component
{
    public Renderer meshRenderer = null!;

    /// <summary>The railings along the deck; drawn in a darker shade of the deck's look.</summary>
    public Renderer[] edges = [];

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
            Show(regionOpen);
            return;
        }

        Unsubscribe();
        firstArea.onOpen += UpdateMaterial;
        secondArea.onOpen += UpdateMaterial;
        firstRegion.onOpen += UpdateMaterial;
        secondRegion.onOpen += UpdateMaterial;
        Show(areasOpen ? regionLock : countyLock);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Show(Color deck)
    {
        meshRenderer.color = deck;
        foreach (var edge in edges)
        {
            edge.color = MapLook.BridgeEdge(deck);
        }
    }

    private void Unsubscribe()
    {
        firstArea.onOpen -= UpdateMaterial;
        secondArea.onOpen -= UpdateMaterial;
        firstRegion.onOpen -= UpdateMaterial;
        secondRegion.onOpen -= UpdateMaterial;
    }
}
