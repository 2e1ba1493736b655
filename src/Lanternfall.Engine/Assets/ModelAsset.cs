namespace Lanternfall.Engine.Assets;

/// <summary>
/// A glTF binary model under content/ ("models/flesh.glb"). The scene compiler reads its
/// <see cref="Info"/> when it first meets the file, so the headless game and the tests know the
/// same clips, bounds and bones the window draws; the host loads the meshes itself.
/// </summary>
public sealed class ModelAsset(string name, ModelInfo info) : Asset(name)
{
    public ModelInfo Info { get; } = info;
}
