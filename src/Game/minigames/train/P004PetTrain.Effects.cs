using PopupWindow;
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

/// <summary>Speed, shield and exhaust effects, the background items, the heart balloons, crash, revive and the end of a game.</summary>
public sealed partial class P004PetTrain
{
    // ---- speed and exhaust ----

    /// <summary>Sets the speed level (capped at 2): a boost swaps the normal exhaust for the speed one; level 0 blinks it away and slows down.</summary>
    public void ChangeTrainSpeed(int ScaleIndex)
    {
        speedScaleIndex = Math.Min(ScaleIndex, 2);
        if (speedScaleIndex >= 1)
        {
            Common.PlaySoundEffect("p004:003");
            _curSpeed = runningSpeed * speedUpScale * speedScaleIndex;
            DestroyObject(ref _trainTail);
            if (!_trainSpeedTail.IsAlive() && isFailed == TrainState.Running)
            {
                _trainSpeedTail = PlayOnBody("p004_petcar/speed_tail.mould", trainsSpeedUp, 1);
                if (_trainSpeedTail.IsAlive() && trainsSpeedUp.IsAlive()) _trainSpeedTail.Transform.LocalScale = trainsSpeedUp.Transform.LocalScale;
            }
            return;
        }
        RVSound2D.StopSoundEffect("p004:003");
        var blink = 0f;
        if (_trainSpeedTail.IsAlive())
        {
            var tail = _trainSpeedTail;
            blink = BuffFlashing(tail, () =>
            {
                if (speedScaleIndex > 0) return;
                if (tail.IsAlive()) Destroy(tail);
                if (ReferenceEquals(_trainSpeedTail, tail)) _trainSpeedTail = null;
            });
        }
        GameUtil.DelayCall(blink, () =>
        {
            if (speedScaleIndex > 0) return;
            _curSpeed = runningSpeed;
            CreateNormalExhaust();
        }, null).SetTarget(this);
    }

    /// <summary>
    /// A level change that comes while the train is not running: the level and the speed follow at once, the
    /// effects wait for <see cref="ReapplySpeed"/> when it runs again.
    /// </summary>
    public void SetSpeedLevelQuietly(int level)
    {
        speedScaleIndex = Math.Clamp(level, 0, 2);
        _curSpeed = speedScaleIndex >= 1 ? runningSpeed * speedUpScale * speedScaleIndex : runningSpeed;
    }

    /// <summary>Brings the exhaust in line with the speed level once the train runs again.</summary>
    public void ReapplySpeed()
    {
        if (speedScaleIndex >= 1 && !_trainSpeedTail.IsAlive()) ChangeTrainSpeed(speedScaleIndex);
        else if (speedScaleIndex <= 0) CreateNormalExhaust();
    }

    /// <summary>The normal exhaust, made only when there is none and the train is running, so crashes and revives never stack them.</summary>
    public void CreateNormalExhaust()
    {
        if (_trainTail.IsAlive() || isFailed != TrainState.Running) return;
        if (_trainSpeedTail.IsAlive() && speedScaleIndex > 0) return;
        _trainTail = PlayOnBody("p004_petcar/car_tail.mould", trainsSpeedNormal, 1);
    }

    private SceneObject? PlayOnBody(string particle, SceneObject? at, int order)
    {
        if (!train.IsAlive() || train.Transform.ChildCount == 0) return null;
        var body = train.Transform.GetChild(0).SceneObject;
        var pos = at.IsAlive() ? at.Transform.Position : body.Transform.Position;
        return GameUtil.PlayParticleFromResource(ParticleRoot + particle, body, pos, 1f, "Default", order, false);
    }

    // ---- shield ----

    /// <summary>Shows or hides the shield; switching off blinks the shield effect first and then runs <paramref name="callback"/>.</summary>
    public void ChangeTrainProtect(bool IsProtect, Action? callback)
    {
        isProtect = IsProtect;
        if (trainsProtect.IsAlive()) trainsProtect.SetActive(IsProtect);
        if (IsProtect)
        {
            if (!_trainBuffTail.IsAlive()) _trainBuffTail = PlayOnBody("p004_petcar/show_protect.mould", trainsProtect, 3);
            return;
        }
        if (!_trainBuffTail.IsAlive()) return;
        var effect = _trainBuffTail;
        BuffFlashing(effect, () =>
        {
            callback?.Invoke();
            if (isProtect) return;
            if (effect.IsAlive()) Destroy(effect);
            if (ReferenceEquals(_trainBuffTail, effect)) _trainBuffTail = null;
        });
    }

    /// <summary>Blinks an effect (to nothing and back, twice) and runs <paramref name="callback"/>; returns the blink's length.</summary>
    public static float BuffFlashing(SceneObject obj, Action? callback)
    {
        const float step = 0.2f;
        var id = obj.InstanceId.ToString(CultureInfo.InvariantCulture) + "PlayTipEx";
        Tweens.Kill(id);
        var t = obj.Transform;
        var s = t.LocalScale;
        var seq = Tweens.Sequence().SetId(id).SetTarget(obj)
            .Append(t.TweenScale(Vector3.Zero, step)).Append(t.TweenScale(s, step))
            .Append(t.TweenScale(Vector3.Zero, step)).Append(t.TweenScale(s, step));
        if (callback is not null) seq.AppendCallback(callback);
        return step * 4f;
    }

    // ---- hearts ----

    /// <summary>A heart balloon: one more heart, flown from the balloon to the HUD.</summary>
    public void AddBubbleHeart(SceneObject pos)
    {
        _totalEarnHeart += 1;
        if (trainUIPos.IsAlive() && pos.IsAlive()) trainUIPos.Transform.Position = pos.Transform.Position;
        CommonUI.Instance?.AddHeartLocal(1, trainUIPos?.Transform.LocalPosition, heartUIPos?.Transform.LocalPosition, true, null);
    }

    public void SaveTrainCurrentPropertys()
    {
        if (train.IsAlive()) GameUtil.SaveCurrentPropertys(train);
    }

    // ---- obstacles ----

    /// <summary>Places obstacle <paramref name="index"/> of the segment being loaded, one frame after it is asked for.</summary>
    public IEnumerator ObstacleShow(int index, VertexPath path, MeshDataAsset asset, SceneObject segment)
    {
        yield return null;
        if (!segment.IsAlive() || (uint)index >= (uint)asset.obstacles.Length) yield break;
        PlaceObstacle(asset.obstacles[index], path, segment);
    }

    /// <summary>Makes one obstacle on <paramref name="segment"/> at its record's place and side.</summary>
    public SceneObject? PlaceObstacle(PathObstacleData record, VertexPath path, SceneObject segment)
    {
        var root = GameUtil.InstantiateDump(ObstacleMould, GameView);
        if (root is null)
        {
            Log.Error($"{PageName}: no obstacle template");
            return null;
        }
        root.Name = record.type;
        var picture = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).SceneObject : root;
        GameUtil.setDynamicSprite(picture, ItemSheet, record.type, true, true);
        var p = path.GetPointAtTime(record.pos, EndOfPathInstruction.Loop);
        root.Transform.Position = new Vector3(p.X, p.Y, 0f);
        root.Transform.Forward = record.direction;
        root.Transform.Up = Vector3.Cross(root.Transform.Forward, path.GetNormal(record.pos, EndOfPathInstruction.Loop));
        var anchorName = (record.isFlip ? "backPos" : "frontPos") + PathObstacleData.AnchorSuffix(record.type);
        if (record.isFlip) root.Transform.LocalScale = new Vector3(1f, -1f, 1f);
        if (root.Transform.Find(anchorName) is { } anchor)
        {
            var a = anchor.LocalPosition;
            picture.Transform.LocalPosition = record.isFlip ? new Vector3(a.X, AdaptationPosY(a, -0.95f), a.Z) : a;
        }
        var box = picture.GetComponent<BoxCollider2D>() ?? picture.AddComponent<BoxCollider2D>();
        if (picture.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) box.Size = sprite.WorldSize * 0.8f;
        root.Transform.SetParent(segment.Transform, worldPositionStays: true);
        return root;
    }

    // ---- background ----

    private IEnumerator LayBgItems()
    {
        while (GameUIScreenLeft.IsAlive() && Screen_BottomRight.IsAlive() && Screen_Left.IsAlive()
            && GameUIScreenLeft.Transform.Position.X < Screen_BottomRight.Position.X)
        {
            LayOneBgItem();
            yield return null;
        }
    }

    private void LayOneBgItem()
    {
        var cursor = GameUIScreenLeft!.Transform;
        var item = GameUtil.InstantiateDump(BgItemMould, GameView);
        if (item is null)
        {
            // Without the template the cursor still moves on, so the loop ends.
            cursor.LocalPosition = new Vector3(cursor.LocalPosition.X + 4f, 0f, 0f);
            return;
        }
        var name = BgItemNames[Hatchling.Engine.Random.Range(0, BgItemNames.Length)];
        var scale = name == "cloud" ? Hatchling.Engine.Random.Range(2, 5) : Hatchling.Engine.Random.Range(4, 7);
        item.Transform.LocalScale = new Vector3(scale, scale, 1f);
        GameUtil.setDynamicSprite(item, BgSheet, name, true, true);
        cursor.Position = new Vector3(cursor.Position.X, Screen_Left!.Position.Y, 0f);
        var sr = item.GetComponent<SpriteRenderer>();
        var rect = sr?.Sprite?.Rect ?? new Rect(0, 0, 200, 100);
        var h = rect.Height;
        var g = (Screen.Height / 2 - 2f * h) / 100f;
        var y = Hatchling.Engine.Random.Range(-MathF.Abs(g), MathF.Abs(g));
        var local = cursor.LocalPosition;
        item.Transform.LocalPosition = new Vector3(local.X + rect.Width / 100f, y - local.Y, 0f);
        cursor.LocalPosition = new Vector3(local.X + rect.Width / 50f, 0f, 0f);
        if (sr is not null) _bgItems.Add(sr);
    }

    /// <summary>Drops the items the screen's left edge has passed, oldest first.</summary>
    public void DropBgItems()
    {
        if (!Screen_Left.IsAlive()) return;
        while (_bgItems.Count > 0)
        {
            var first = _bgItems[0];
            if (first.IsAlive() && !(Screen_Left.Position.X > first.Transform.Position.X + first.Transform.LocalScale.X)) break;
            if (first.IsAlive()) Destroy(first.SceneObject);
            _bgItems.RemoveAt(0);
        }
    }

    // ---- crash, revive, end ----

    /// <summary>The revive offer, 0.5 s after a crash; never a second one while one is open.</summary>
    public void OpenReviveOffer()
    {
        if (watchadWindow.IsAlive()) return;
        watchadWindow = TrainPopups.OpenRevive(OnReviveDeclined, OnReviveWatched);
        if (watchadWindow is null) OnReviveDeclined();
    }

    private void OnReviveDeclined()
    {
        if (watchadWindow.IsAlive()) watchadWindow.Hide(0.125f);
        watchadWindow = null;
        ShowGameLose();
    }

    private void OnReviveWatched()
    {
        _resurrectionTimes += 1;
        Common.PlaySoundEffect("p004:008", 0.01f, true, 0f);
        if (watchadWindow.IsAlive()) watchadWindow.Hide(0.125f);
        watchadWindow = null;
        if (BodyCollider() is { } box) box.Enabled = true;
        if (train.IsAlive())
        {
            train.Transform.LocalPosition = DataManagerShortcuts.GetSavedLocalPositon(train);
            train.Transform.Rotation = DataManagerShortcuts.GetSavedRotation(train);
            if (train.GetComponent<Rigidbody2D>() is { } rb) rb.Velocity = Vector2.Zero;
        }
        GameUtil.DelayCall(0.5f, () =>
        {
            if (!train.IsAlive() || train.Transform.ChildCount == 0) return;
            GameUtil.PlayParticleFromResource(ParticleRoot + "main/click_game.mould", train.Transform.GetChild(0).SceneObject, train.Transform.Position, 1f, "Default", 1, false);
        }, null).SetTarget(this);
        // A barrier touching the train in this wait crashes it again; the new crash's offer decides then.
        var crashes = _crashCount;
        GameUtil.DelayCall(1.5f, () =>
        {
            if (isFailed != TrainState.WaittingAd || crashes != _crashCount) return;
            isFailed = TrainState.Running;
            Common.PlaySoundEffect("p004:009", 1f, true, 0f);
            CreateNormalExhaust();
        }, null).SetTarget(this);
    }

    /// <summary>The lose popup with the distance, the best distance and the hearts; the game's end is reported here, once.</summary>
    public void ShowGameLose()
    {
        var score = Distance;
        var best = PlayerPrefsEx.GetInt(ScoreKey, 0);
        if (score > best)
        {
            best = score;
            PlayerPrefsEx.SetInt(ScoreKey, best);
        }
        SendGameEnd(2, score);
        loseWindow = TrainPopups.OpenLose(score, best, _totalEarnHeart, PetName, Retry);
    }

    /// <summary>"gameEnd" for this game with the way it ended (0 home, 2 lost); later calls send nothing.</summary>
    public void SendGameEnd(int result, int score)
    {
        if (_endSent) return;
        _endSent = true;
        var hw = HWUtils.Instance;
        hw?.EndGame(PageName);
        HWUtils.TrackAddHeart(HWUtils.GetHeartType.PetTrain, _totalEarnHeart);
        HearthwellHelper.Track("gameEnd", PageName, hw?.playtime ?? 0d, result, score, _resurrectionTimes);
    }

    /// <summary>The lose popup's retry: clears the track and the background and starts a new game on the first segment.</summary>
    public void Retry()
    {
        if (loseWindow.IsAlive()) loseWindow.Hide(0.125f);
        loseWindow = null;
        StopAllRoutines();
        _loading = null;
        foreach (var seg in new[] { _runningTrack, _destroyTrack, _nextTrack })
        {
            if (seg.IsAlive()) DestroyImmediate(seg);
        }
        _runningTrack = _destroyTrack = _nextTrack = null;
        _nextAsset = null;
        _nextAssetIndex = 0;
        _trackOffset = Vector3.Zero;
        isFailed = TrainState.Running;
        foreach (var item in _bgItems)
        {
            if (item.IsAlive()) Destroy(item.SceneObject);
        }
        _bgItems.Clear();
        _resurrectionTimes = 0;
        _totalEarnHeart = 0;
        _endSent = false;
        HWUtils.Instance?.StartGame(PageName);
        HearthwellHelper.Track("gameStart", PageName, 1);
        StartGame();
    }

    /// <summary>The HUD's home button: the game's end is reported unless the lose popup already did.</summary>
    public void OnHomeExit() => SendGameEnd(0, Distance);
}
