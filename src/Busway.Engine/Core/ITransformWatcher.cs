namespace Busway.Engine.Core;

/// <summary>Told each time a watched transform's world pose changes, as its change stamp moves on.</summary>
internal interface ITransformWatcher
{
    void PoseChanged();
}
