using Vexar.Engine.Content;

namespace Vexar.Game.Services;

/// <summary>Another game the publisher promotes: what a cross-promotion area shows.</summary>
public sealed record CrossPromoItem(string Title, SpriteRef? Icon);
