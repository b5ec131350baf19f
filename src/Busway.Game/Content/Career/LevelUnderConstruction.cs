using Busway.Engine.Core;
using Busway.Game.Levels;

namespace Busway.Game.Content.Career;

/// <summary>A level template as its kind builder gets it: the root, the script with its shared fields set, and the route.</summary>
public sealed record LevelUnderConstruction(Transform Root, CommonShapeLevel Script, IReadOnlyList<LegRoute> Legs);
