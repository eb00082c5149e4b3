namespace Vorn.Client.Economy.Avatars;

using Vorn.Client.UI.Collections;

using CatalogAvatars = Vorn.Catalog.Progress.Avatars;

/// <summary>Shows a picture for each avatar of a sequence, such as the avatars the player may choose from.</summary>
public sealed class AvatarCollectionDisplay : BaseObjectCollectionDisplay<CatalogAvatars>;
