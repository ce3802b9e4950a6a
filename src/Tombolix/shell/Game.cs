// Field names keep the game's own design table rather than C# habit, so code and design say the same names:
// CAPITALS are constants and canvas metrics, __two_underscores game state, _one the views' nodes and widgets,
// isSomething the flags; sounds, views and services are plain words.
using System.Numerics;
using Tombolix.Engine;

namespace Tombolix;

/// <summary>
/// The one controller of the game: it owns every piece of state, every view and every flow. Its flows live in
/// partial files beside the components they drive; this file holds the field table.
/// </summary>
public sealed partial class Game : Component
{
    // constants
    public const string PROJECT_VERSION = "1.5";
    public const string CARD_FONT = "Fonts/Asap-Bold";
    public const string NUMBER_FONT = "Fonts/Digital-7MonoA";
    public const int BOARD_X = 5;
    public const int BOARD_Y = 5;
    public const float CELL_X = 70;
    public const float CELL_Y = 70;
    public const int CARDS = 50;
    public const int HOURLY_CARD = 10;
    public const int DAILY_ITEM = 1;
    public const int AD_CARD = 3;
    public const int AD_ITEM = 1;

    // identity and links
    public string PROJECT_NAME = "Tombolix";
    public string PROJECT_ID = "tombolix";
    public string COMMON_FONT = "Fonts/Asap-Bold";
    public string APP_ID = "com.tombolix.bingo";
    public string CROSS_URL = "https://cross.tombolix.net/cross/?title=";
    public string REVIEW_URL_ANDROID = "market://details?id=";

    // canvas metrics, in canvas units
    public float W_WSIZE;
    public float W_HSIZE;
    public float S_WSIZE;
    public float S_HSIZE;
    public Vector2 W_POSITION;
    public float BANNER_HEIGHT;

    // the game view's nodes
    public List<Node> _balls = [];
    public List<Card> _cards = [];
    public List<Label> _number_text = [];
    public List<Image> _number_bg = [];
    public List<Cell[,]> _cells = [];
    public Node panel = null!;
    public Node mask = null!;
    public Image[] _bullets = new Image[4];
    public Node _ballstand = null!;
    public Node _item = null!;
    public Image _itemImage = null!;
    public Slider _itemGage = null!;
    public Label _state_text = null!;
    public Label _reward_text = null!;
    public Effect _nextball_effect = null!;
    public Button _nextBallButton = null!;
    public Button _pauseButton = null!;
    public Button _prevPage = null!;
    public Button _nextPage = null!;
    public Node? _mainBottom;
    public Node? _gameBottom;

    // counters, stocks and play state
    public int __ad_count;
    public int __cards_total;
    public int[] __items = new int[4];
    public List<int> __numbers_called = [];
    public List<int> __numbers_pool = [];
    public List<int[,]> __card_numbers = [];
    public int __cards_game;
    public int __item_ready;
    public int __reward_card;
    public int __reward_item;
    public int __bingo_count;
    public List<int> __bingo_types = [];
    public int __ball_count;
    public int __gage_index;
    public float __time_played;
    public float __timer;
    public string __lang = "";
    public bool isPaused = true;
    public bool isPlaying;
    public bool isSpinning;

    // audio
    public SoundClip? buttonSound;
    public SoundClip? bingoSound;
    public SoundClip? cardSound;
    public SoundClip? daubSound;
    public SoundClip? tickSound;
    public SoundClip? itemSound;
    public SoundClip? readySound;
    public SoundClip? timerSound;
    public SoundClip? wheelSound;
    public SoundClip? resultSound;
    public SoundClip?[] callingSound = new SoundClip?[75];
    public AudioPlayer audioSource = null!;
    public Dictionary<string, Sprite> sprites = [];

    // views and their counters
    public Node gameView = null!;
    public Node mainView = null!;
    public Node cardView = null!;
    public Node itemView = null!;
    public Node bannerView = null!;
    public Number _cards_number_main = null!;
    public Number? _cards_number_free;
    public Number?[] _item_number_main = new Number?[4];
    public Number?[] _item_number_free = new Number?[4];
    public Node? tooltip;

    // bonus clocks and switches
    public DateTime hourly;
    public DateTime daily;
    public long __ticks;
    public Timer _bonusTimer = null!;
    public bool isSpinTimed;
    public bool isSpinAdWatched;
    public bool isCardTimed;
    public bool isSound = true;
    public bool isReview;
    public bool isBanner;

    // services
    public GoogleMobileAdsScript _adMob = null!;
    public VideoAdsScript _videoAds = null!;
    public Dictionary<int, string> achievements = [];
    public Utilities utilities = null!;
    public Logger logger = null!;

    /// <summary>The platforms the game reaches: the preference store, the SDKs and the native bridge.</summary>
    public GamePlatforms Platforms { get; internal set; } = null!;

    /// <summary>The play aids' switches, read at start-up.</summary>
    public PlayAids Aids { get; private set; } = null!;

    /// <summary>The player's saved values.</summary>
    public IPreferenceStore Store => Platforms.Store;
}
