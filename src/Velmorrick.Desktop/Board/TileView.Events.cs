namespace Velmorrick.Desktop;

/// <summary>What the tile view does for the pointer, the selection and the tile's own events.</summary>
public sealed partial class TileView
{
    private string? lastTooltip;

    private void OnFocused()
    {
        var tile = Tile;
        if (tile is null || views is null)
        {
            return;
        }
        isFocused = true;
        FadeIn(focusHighlight, focusAlpha);
        UnhighlightThreats();
        if (tile.Unit is Enemy enemy)
        {
            foreach (var target in enemy.AttackTargets)
            {
                if (boardView.ViewsByTile.TryGetValue(target, out var targetView))
                {
                    targetView.ShowAttackTargetHighlight();
                    highlightedTargets.Add(targetView);
                }
            }
        }
        foreach (var source in tile.AttackSources.Keys)
        {
            HighlightSource(source);
        }
        ShowTooltip(TooltipOf(tile));
        if (tile.Unit is UpgradeItem item)
        {
            item.Card.InvokeHovered();
        }
    }

    private void OnUnfocused()
    {
        var tile = Tile;
        if (tile is null || views is null)
        {
            return;
        }
        isFocused = false;
        FadeOut(focusHighlight);
        UnhighlightThreats();
        HideTooltip();
        if (tile.Unit is UpgradeItem item)
        {
            item.Card.InvokeUnhovered();
        }
    }

    private void OnClicked(PointerButton button)
    {
        boardView.RecordClick(this, button);
        if (button == PointerButton.Left)
        {
            TryPlay();
        }
    }

    private void OnSubmitted()
    {
        boardView.SubmitCount++;
        TryPlay();
    }

    /// <summary>
    /// Plays the chosen card here, when the tile is marked gold and the tutorial leaves it open; on a tile the
    /// card reaches but the tutorial keeps shut, the tutorial's panel says why.
    /// </summary>
    private void TryPlay()
    {
        if (Tile is not { } tile || !isValidMovementTarget)
        {
            return;
        }
        if (tile.IsTutorialLocked)
        {
            tutorial?.ExplainLock(tile);
            return;
        }
        HandView?.PlayCurrentCard(tile);
    }

    private void OnAttackSourceAdded(Unit source)
    {
        RefreshTooltipIfFocused();
        if (isFocused)
        {
            HighlightSource(source);
        }
        if (source.Tile is { } sourceTile && boardView.ViewsByTile.TryGetValue(sourceTile, out var sourceView) && sourceView.isFocused
            && sourceTile.Unit == source)
        {
            ShowAttackTargetHighlight();
            sourceView.highlightedTargets.Add(this);
        }
        ShowTelegraphAfterAdding();
    }

    private void OnAttackSourceRemoved(Unit source)
    {
        RefreshTooltipIfFocused();
        if (isFocused && boardView.ViewsByUnit.TryGetValue(source, out var view) && highlightedSources.Remove(view))
        {
            view.SetAttackSourceHighlight(false);
        }
        if (source.Tile is { } sourceTile && boardView.ViewsByTile.TryGetValue(sourceTile, out var sourceView)
            && sourceView.highlightedTargets.Remove(this))
        {
            HideAttackTargetHighlight();
        }
        ShowTelegraphAfterRemoving();
    }

    private void OnBlightAdded(bool emitExtras)
    {
        ShowTelegraphAfterAdding();
        var emitter = blight.Emitter;
        emitter.Play();
        if (emitExtras)
        {
            emitter.Emit(blightBurst);
        }
        UpdateBlight();
        context.Sounds.Play(blightSound);
    }

    private void OnBlightRemoved()
    {
        ShowTelegraphAfterRemoving();
        if (Tile is { Blights: 0 })
        {
            blight.Emitter.Stop();
        }
        UpdateBlight();
    }

    private void OnUnitEntered(Unit unit) => RefreshTooltipIfFocused();

    private void OnUnitExited(Unit unit)
    {
        if (isFocused)
        {
            HideTooltip();
        }
    }

    /// <summary>After a hit was added: d hits show image d − 1, and the image before it goes; past the last image nothing changes.</summary>
    private void ShowTelegraphAfterAdding()
    {
        var d = Tile?.Damage ?? 0;
        if (d - 1 < 0 || d - 1 >= attackTelegraphs.Length)
        {
            return;
        }
        FadeTelegraph(d - 1, 1);
        if (d - 2 >= 0)
        {
            FadeTelegraph(d - 2, 0);
        }
    }

    /// <summary>After a hit was taken back: image d goes and the one before it comes; above the last image nothing changes.</summary>
    private void ShowTelegraphAfterRemoving()
    {
        var d = Tile?.Damage ?? 0;
        if (d < 0 || d >= attackTelegraphs.Length)
        {
            return;
        }
        FadeTelegraph(d, 0);
        if (d - 1 >= 0)
        {
            FadeTelegraph(d - 1, 1);
        }
    }

    private void FadeTelegraph(int index, float alpha)
    {
        var visual = attackTelegraphs[index].Visual;
        var tweener = context.Tweener;
        tweener.Kill(visual);
        if (alpha > 0)
        {
            visual.visible = true;
            tweener.Fade(visual, alpha, telegraphFadeSeconds);
        }
        else
        {
            tweener.Fade(visual, 0, telegraphFadeSeconds).HideWhenDone(visual);
        }
    }

    /// <summary>The blight's overlay and the emission rate follow the count: (blights + 1) × 0.5.</summary>
    private void UpdateBlight()
    {
        var blights = Tile?.Blights ?? 0;
        blight.Emitter.rateMultiplier = (blights + 1) * 0.5f;
        blightOverlay.SetSprite(blights >= 2 ? "tiles/blight-2" : "tiles/blight-1");
        var overlay = blightOverlay.Visual;
        if (blights > 0)
        {
            overlay.visible = true;
            context.Tweener.Kill(overlay);
            context.Tweener.Fade(overlay, 1, telegraphFadeSeconds);
        }
        else
        {
            context.Tweener.Kill(overlay);
            context.Tweener.Fade(overlay, 0, telegraphFadeSeconds).HideWhenDone(overlay);
        }
    }

    private void HighlightSource(Unit source)
    {
        if (boardView.ViewsByUnit.TryGetValue(source, out var view) && !highlightedSources.Contains(view))
        {
            view.SetAttackSourceHighlight(true);
            highlightedSources.Add(view);
        }
    }

    private void UnhighlightThreats()
    {
        foreach (var target in highlightedTargets)
        {
            target.HideAttackTargetHighlight();
        }
        highlightedTargets.Clear();
        foreach (var source in highlightedSources)
        {
            source.SetAttackSourceHighlight(false);
        }
        highlightedSources.Clear();
    }

    private void RefreshTooltipIfFocused()
    {
        if (isFocused && Tile is { } tile)
        {
            ShowTooltip(TooltipOf(tile));
        }
    }

    /// <summary>The phrases that tell the two red marks apart.</summary>
    public const string telegraphMarksPhrase = "TileInfo/TelegraphMarks";
    public const string targetFramesPhrase = "TileInfo/TargetFrames";

    /// <summary>
    /// The tile's tooltip, and during a fight a line for each red mark that shows because of it: the corners
    /// of hits waiting on the tile, and the frames round the tiles its enemy is about to strike.
    /// </summary>
    /// <remarks>
    /// Built in the board's buffer: a text the same as the one last made is given again rather than
    /// made anew, so hovering a tile whose text has not changed allocates nothing.
    /// </remarks>
    public string TooltipOf(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var builder = boardView.TooltipBuilder;
        builder.Clear();
        Strings.AppendTileTooltip(builder, tile);
        if (tile.Game.State is GameState.Fighting or GameState.Losing)
        {
            if (tile.Damage > 0)
            {
                builder.Append('\n').Append(context.Translate(telegraphMarksPhrase));
            }
            if (tile.Unit is Enemy { AttackTargets.Count: > 0 })
            {
                builder.Append('\n').Append(context.Translate(targetFramesPhrase));
            }
        }
        if (lastTooltip is null || !builder.Equals(lastTooltip.AsSpan()))
        {
            lastTooltip = builder.ToString();
        }
        return lastTooltip;
    }

    private void ShowTooltip(string text)
    {
        boardView.ShownTooltip = text;
        views?.tooltipView.Show(text);
    }

    private void HideTooltip()
    {
        boardView.ShownTooltip = null;
        views?.tooltipView.Hide();
    }
}
