using System.Collections;
using Bayline.Engine.Animation;
using Bayline.Engine.Audio;
using Bayline.Engine.Core;
using Bayline.Engine.Input;
using Bayline.Engine.Prefs;
using Bayline.Engine.Rendering;
using Bayline.Game.Ads;
using Bayline.Game.Shell;

namespace Bayline.Game.Zigzag;

/// <summary>
/// The one controller of the zigzag scene: builds the track of square tiles ahead of the car,
/// turns the car on the turn input, keeps the score and the level-ups (each one raises the time
/// scale, which is the game's speed), and runs pause, victory and game over. Its object carries
/// the tag "GameController" and the audio source its sounds play on.
/// </summary>
/// <remarks>
/// The track alternates corner tiles and straight runs. A corner is laid in the direction the
/// track grew so far and the run after it grows in the other one, so the track climbs
/// diagonally through +z and +x. Pieces left behind are removed by their own scripts.
/// </remarks>
public sealed class OMBGameController : Behaviour
{
    /// <summary>Building ahead starts when the car is this close to the last piece, world units.</summary>
    public const float BuildAheadDistance = 20f;

    public GameObject? cameraObject;
    public List<GameObject> playerObjects = new();
    public int currentPlayer;
    public Vector3 playerPos;
    public Vector3 playerPrevPos;
    public string turnButton = "Submit";
    public GameObject? groundObject;
    public List<GameObject> groundDetails = new();
    /// <summary>Extra random distance of a decoration from the road, world units.</summary>
    public float detailsOffset = 4;
    public GameObject? nextRoadSection;
    /// <summary>Heading last sent to the car, degrees about the vertical axis.</summary>
    public float turnDirection;
    public List<float> turnDirections = new() { 0, 90 };
    public int turnDirectionIndex;
    /// <summary>Where the track grows: 0 along world z, 90 along world x.</summary>
    public float roadDirection;
    public bool previousWasATurn;
    /// <summary>Edge of a tile and the step from one piece to the next, world units.</summary>
    public int defaultRoadSize = 2;
    public GameObject? roadStraight;
    public GameObject? roadTurn;
    /// <summary>Range (min, max) of the number of tiles in a straight run.</summary>
    public Vector2 roadSectionLength = new(0, 5);
    public int precreateRoads = 20;
    public List<ItemDrop> itemDrops = new();
    public List<GameObject> itemDropList = new();
    /// <summary>Largest sideways shift of the items of one run, world units.</summary>
    public float itemDropOffset = 0.5f;
    public int score;
    public GameObject? scoreText;
    public string scoreTextSuffix = "$";
    public int highScore;
    /// <summary>Score that wins the run; 0 or less: the run never ends in victory.</summary>
    public int scoreToWin;
    public string moneySaveKey = "Money";
    /// <summary>The time scale while the run is played.</summary>
    public float gameSpeed = 1;
    public int levelUpEveryScore = 500;
    public int increaseCount;
    public float levelUpSpeedIncrease = 0.1f;
    public List<string> levelUpMessages = new();
    public GameObject? messageObject;
    public GameObject? gameCanvas;
    public GameObject? pauseCanvas;
    public GameObject? gameOverCanvas;
    public GameObject? victoryCanvas;
    public bool isGameOver;
    public string mainMenuLevelName = "MainMenu";
    public AudioClip? soundLevelUp;
    public AudioClip? soundGameOver;
    public AudioClip? soundVictory;
    public string soundSourceTag = "GameController";
    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";
    public bool isPaused;
    public int index;
    /// <summary>The ad interface when an ad manager runs (it lives from the start-up scene on); may be absent.</summary>
    public MediationHandler? mediation;

    private bool _runEnded;

    /// <summary>Saved-progress key of this scene's best score: the scene's name + "_HighScore".</summary>
    public static string HighScoreKey => SceneManager.ActiveScene.Name + "_HighScore";

    /// <summary>The car being played, or null once it is gone (or when none is set).</summary>
    public GameObject? ActivePlayer =>
        currentPlayer >= 0 && currentPlayer < playerObjects.Count && Alive(playerObjects[currentPlayer])
            ? playerObjects[currentPlayer] : null;

    protected override void Awake()
    {
        mediation = MediationHandler.Find();
        pauseCanvas?.SetActive(true);
    }

    protected override void Start()
    {
        if (Alive(mediation) && MediationHandler.Connected) mediation!.hideSmallBanner();
        ChangeScore(0);
        gameOverCanvas?.SetActive(false);
        victoryCanvas?.SetActive(false);
        pauseCanvas?.SetActive(false);
        highScore = Prefs.GetInt(HighScoreKey, 0);

        itemDropList = new List<GameObject>();
        foreach (var drop in itemDrops)
        {
            if (drop.droppedObject is null) continue;
            for (index = 0; index < drop.dropChance; index++) itemDropList.Add(drop.droppedObject);
        }

        currentPlayer = Prefs.GetInt("CurrentPlayer", currentPlayer);
        if (playerObjects.Count > 0 && (currentPlayer < 0 || currentPlayer >= playerObjects.Count))
        {
            // A saved choice from a longer car list (or a damaged store) would leave no car at all.
            Log.Warning($"Zigzag car {currentPlayer} does not exist; playing car 0.");
            currentPlayer = 0;
        }
        SetPlayer(currentPlayer);
        if (ActivePlayer is { } car) playerPos = playerPrevPos = car.Transform.Position;
        if (cameraObject is null) cameraObject = GameObject.FindWithTag("MainCamera");
        createSection(precreateRoads);
        LevelUpEffect();
    }

    protected override void Update()
    {
        // An ad or the settings screen over the game takes the presses meant for it.
        if (Overlays.HoldKeys) { }
        else if (isGameOver)
        {
            if (GameInput.GetButtonDown(confirmButton)) Restart();
            if (Input.GetButtonDown(pauseButton)) MainMenu();
        }
        else if (isPaused)
        {
            if (GameInput.GetButtonDown(confirmButton)) Unpause();
            if (Input.GetButtonDown(pauseButton)) Unpause();
        }
        else
        {
            if (GameInput.GetButtonDown(turnButton)) TurnPlayer();
            if (Input.GetButtonDown(pauseButton)) Pause();
        }

        if (Alive(cameraObject) && Alive(groundObject))
        {
            var rig = cameraObject!.Transform.Position;
            var ground = groundObject!.Transform;
            ground.Position = new Vector3(rig.X, ground.Position.Y, rig.Z);
            playerPos = rig;
            // The plane travels with the camera; sliding its texture the other way keeps the pattern fixed in the world.
            if (groundObject.GetComponent<MeshRenderer>() is { } r)
                r.Material.TextureOffset = new Vector2(-0.4f * rig.X, -0.4f * rig.Z);
            playerPrevPos = playerPos;
        }
    }

    protected override void LateUpdate()
    {
        if (ActivePlayer is not { } car) return;
        var carPos = car.Transform.Position;
        if (Vector3.Distance(carPos, NextPosition) < BuildAheadDistance) createSection(1);
        if (Alive(cameraObject))
        {
            var t = cameraObject!.Transform;
            t.Position = new Vector3(carPos.X, t.Position.Y, carPos.Z);
        }
        if (Alive(messageObject)) messageObject!.Transform.Position = carPos;
    }

    private Vector3 NextPosition => Alive(nextRoadSection) ? nextRoadSection!.Transform.Position : Vector3.Zero;

    // ---- the car ----

    public void TurnPlayer()
    {
        if (isPaused || ActivePlayer is not { } car) return;
        float heading;
        if (turnDirections.Count > 0)
        {
            turnDirectionIndex = turnDirectionIndex + 1 >= turnDirections.Count ? 0 : turnDirectionIndex + 1;
            heading = turnDirections[turnDirectionIndex];
        }
        else heading = turnDirection == 0 ? 90 : 0;
        turnDirection = heading;
        car.SendMessage("SetTurn", heading);
    }

    /// <summary>Activates the car at <paramref name="playerNumber"/> in <see cref="playerObjects"/> and switches every other one off.</summary>
    public void SetPlayer(int playerNumber)
    {
        for (index = 0; index < playerObjects.Count; index++)
            if (Alive(playerObjects[index])) playerObjects[index].SetActive(index == playerNumber);
    }

    // ---- the track ----

    /// <summary>Builds <paramref name="sectionCount"/> sections: corner tiles and straight runs, strictly alternating.</summary>
    public void createSection(int sectionCount)
    {
        for (index = 0; index < sectionCount; index++)
        {
            if (previousWasATurn || roadTurn is null) BuildStraightRun();
            else BuildCorner(roadTurn);
        }
    }

    private void BuildStraightRun()
    {
        if (roadStraight is null) return;
        int n = (int)MathF.Round(Rng.Range(roadSectionLength.X, roadSectionLength.Y), MidpointRounding.ToEven);
        float offset = Rng.Range(-itemDropOffset, itemDropOffset);
        for (int i = 0; i < n; i++)
        {
            var tile = Instantiate(roadStraight, NextPosition + (roadDirection == 0 ? new Vector3(0, 0, defaultRoadSize) : new Vector3(defaultRoadSize, 0, 0)));
            if (roadDirection != 0) SetYaw(tile.Transform, 90);
            nextRoadSection = tile;

            if (itemDropList.Count > 0)
            {
                var item = Instantiate(itemDropList[Rng.Range(0, itemDropList.Count)], tile.Transform.Position);
                item.Transform.Translate(tile.Transform.Right * offset);
            }
            if (i >= 1 && i <= n - 2 && groundDetails.Count > 0) PlaceDetail(tile.Transform);
        }
        previousWasATurn = false;
    }

    private void PlaceDetail(Transform tile)
    {
        var template = groundDetails[Rng.Range(0, groundDetails.Count)];
        if (template is null) return;
        float groundY = Alive(groundObject) ? groundObject!.Transform.Position.Y : 0f;
        var p = tile.Position;
        var detail = Instantiate(template, new Vector3(p.X, p.Y + groundY, p.Z));
        float d = ZigzagBounds.WorldSizeX(detail) + defaultRoadSize;
        if (roadDirection == 90) detail.Transform.Translate(tile.Right * Rng.Range(d, d + detailsOffset), worldSpace: true);
        else if (roadDirection == 0) detail.Transform.Translate(tile.Right * Rng.Range(-d, -d - detailsOffset), worldSpace: true);
        detail.Transform.Rotate(new Vector3(0, Rng.Range(0, 360), 0), worldSpace: true);
    }

    private void BuildCorner(GameObject template)
    {
        GameObject corner;
        if (roadDirection == 90)
        {
            roadDirection = 0;
            corner = Instantiate(template, NextPosition + new Vector3(defaultRoadSize, 0, 0));
            SetYaw(corner.Transform, 180);
        }
        else
        {
            roadDirection = 90;
            corner = Instantiate(template, NextPosition + new Vector3(0, 0, defaultRoadSize));
        }
        nextRoadSection = corner;
        previousWasATurn = true;
    }

    private static void SetYaw(Transform t, float yaw)
    {
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    // ---- score and speed ----

    /// <summary>Adds <paramref name="changeValue"/> points; wins the run at <see cref="scoreToWin"/>, else levels up every <see cref="levelUpEveryScore"/> points.</summary>
    public void ChangeScore(int changeValue)
    {
        score += changeValue;
        if (ZigzagText.Of(scoreText) is { } label)
        {
            label.Text = score + scoreTextSuffix;
            scoreText!.GetComponent<ClipAnimation>()?.Play();
        }
        increaseCount += changeValue;
        if (scoreToWin >= 1 && score >= scoreToWin)
        {
            Victory();
            return;
        }
        if (increaseCount >= levelUpEveryScore)
        {
            increaseCount -= levelUpEveryScore;
            SpeedUp();
        }
    }

    /// <summary>One level-up as a score change gives it: faster, with the message and sound.</summary>
    public void LevelUp() => SpeedUp();

    private void SpeedUp()
    {
        gameSpeed += levelUpSpeedIncrease;
        Time.TimeScale = gameSpeed;
        LevelUpEffect();
    }

    public void LevelUpEffect()
    {
        if (Alive(messageObject))
        {
            if (messageObject!.GetComponent<ClipAnimation>() is { Clips.Count: > 0 } anim) anim.Play();
            if (levelUpMessages.Count > 0 && ZigzagText.Of(messageObject.FindChild("Base/Text")) is { } text)
                text.Text = levelUpMessages[Rng.Range(0, levelUpMessages.Count)];
        }
        ZigzagAudio.PlayOnTagged(soundSourceTag, soundLevelUp);
    }

    // ---- the end of a run ----

    public void Victory()
    {
        isGameOver = true;
        ActivePlayer?.SendMessage("Victory");
        EndRun(victoryCanvas, soundVictory);
    }

    /// <summary>Ends the run as lost after <paramref name="delay"/> seconds of game time (the wait halts while paused).</summary>
    public void GameOver(float delay) => StartCoroutine(GameOverAfter(delay));

    private IEnumerator GameOverAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        isGameOver = true;
        EndRun(gameOverCanvas, soundGameOver);
    }

    private void EndRun(GameObject? screen, AudioClip? sound)
    {
        // One run pays out once, however many ends reach it (two deadly edges touched together,
        // a pickup on the frame of victory).
        if (_runEnded) return;
        _runEnded = true;
        if (pauseCanvas is not null) Destroy(pauseCanvas);
        if (gameCanvas is not null) Destroy(gameCanvas);
        Prefs.SetInt(moneySaveKey, Prefs.GetInt(moneySaveKey, 0) + score);
        if (Alive(screen))
        {
            screen!.SetActive(true);
            if (ZigzagText.Of(screen.FindChild("Base/TextScore")) is { } scoreLine) scoreLine.Text = "SCORE " + score;
            if (score > highScore)
            {
                highScore = score;
                Prefs.SetInt(HighScoreKey, highScore);
            }
            if (ZigzagText.Of(screen.FindChild("Base/TextHighScore")) is { } best) best.Text = "HIGH SCORE " + highScore;
        }
        ZigzagAudio.PlayOnTagged(soundSourceTag, sound);
    }

    // ---- pause and scenes ----

    public void Pause()
    {
        isPaused = true;
        Time.TimeScale = 0;
        pauseCanvas?.SetActive(true);
        gameCanvas?.SetActive(false);
    }

    public void Unpause()
    {
        isPaused = false;
        Time.TimeScale = gameSpeed;
        pauseCanvas?.SetActive(false);
        gameCanvas?.SetActive(true);
    }

    /// <summary>Plays the scene again from the start, at normal speed (a new run never inherits the last one's level).</summary>
    public void Restart()
    {
        Time.TimeScale = 1;
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    public void MainMenu()
    {
        Time.TimeScale = 1;
        SceneManager.LoadScene(mainMenuLevelName);
    }
}
