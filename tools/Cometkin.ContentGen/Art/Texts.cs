/*
 * Holds the translated words that are painted into pictures, as tables keyed by language code.
 * Languages lists the codes to loop over, and the tables here have an entry for each of the six,
 * so a caller can index them directly. A missing key would throw KeyNotFoundException, so a new
 * language has to be added to every table together with the list. Tables of string arrays keep the
 * same number and order of entries in each language.
 */
namespace Cometkin.ContentGen.Art;

/// <summary>Words drawn into pictures, per language code.</summary>
public static class Texts
{
    /// <summary>
    /// PlayUiPainter loops over this list and uses the code both as a key into Fever and as part of
    /// the output path, so a code must be spelt exactly like the table keys.
    /// </summary>
    public static readonly string[] Languages = { "ko", "en", "ja", "zh", "ru", "fr" };

    /// <summary>
    /// English and French share the Latin spelling; the others write the name in their own script.
    /// </summary>
    public static readonly Dictionary<string, string> Title = new()
    {
        ["ko"] = "코밋킨",
        ["en"] = "Cometkin",
        ["ja"] = "コメットキン",
        ["zh"] = "彗星宝宝",
        ["ru"] = "Кометкин",
        ["fr"] = "Cometkin",
    };

    /// <summary>The fever banner's cheer.</summary>
    public static readonly Dictionary<string, string> Fever = new()
    {
        ["ko"] = "피버 타임!",
        ["en"] = "FEVER!",
        ["ja"] = "フィーバー!",
        ["zh"] = "狂欢时刻!",
        ["ru"] = "УРА-А!",
        ["fr"] = "LA FÊTE !",
    };

    /// <summary>
    /// The index is the digit itself, so Numbers["en"][3] is "three". Each array must keep its ten
    /// words in order from zero to nine, because a missing or swapped word would name the wrong
    /// digit.
    /// </summary>
    public static readonly Dictionary<string, string[]> Numbers = new()
    {
        ["ko"] = new[] { "영", "일", "이", "삼", "사", "오", "육", "칠", "팔", "구" },
        ["en"] = new[] { "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine" },
        ["ja"] = new[] { "ゼロ", "いち", "に", "さん", "よん", "ご", "ろく", "なな", "はち", "きゅう" },
        ["zh"] = new[] { "零", "一", "二", "三", "四", "五", "六", "七", "八", "九" },
        ["ru"] = new[] { "ноль", "один", "два", "три", "четыре", "пять", "шесть", "семь", "восемь", "девять" },
        ["fr"] = new[] { "zéro", "un", "deux", "trois", "quatre", "cinq", "six", "sept", "huit", "neuf" },
    };

    /// <summary>
    /// Japanese and Chinese use the ideographic comma and the others the ASCII one. No entry
    /// includes a space, so any gap after the comma has to come from the code that joins the words.
    /// </summary>
    public static readonly Dictionary<string, string> Comma = new()
    {
        ["ko"] = ",",
        ["en"] = ",",
        ["ja"] = "、",
        ["zh"] = "、",
        ["ru"] = ",",
        ["fr"] = ",",
    };

    /// <summary>
    /// The French text has a no-break space before the colon, as French typography asks for. It is
    /// written as an escape because it would look like an ordinary space in the source.
    /// </summary>
    public static readonly Dictionary<string, string> GateTitle = new()
    {
        ["ko"] = "보호자 확인: 숫자를 차례로 눌러 주세요",
        ["en"] = "For grown-ups: tap the numbers in order",
        ["ja"] = "保護者の方へ：数字を順番に押してください",
        ["zh"] = "家长验证：请按顺序点击数字",
        ["ru"] = "Для взрослых: нажмите цифры по порядку",
        ["fr"] = "Pour les parents\u00A0: touchez les chiffres dans l’ordre",
    };

    /// <summary>
    /// A short heading, kept apart from the two-line request in TermsMessage.
    /// </summary>
    public static readonly Dictionary<string, string> TermsTitle = new()
    {
        ["ko"] = "이용약관 동의",
        ["en"] = "Terms of Service",
        ["ja"] = "利用規約",
        ["zh"] = "服务条款",
        ["ru"] = "Условия использования",
        ["fr"] = "Conditions d’utilisation",
    };

    /// <summary>
    /// Two lines per language, split by hand. TextArt.Lines draws one array entry per line without
    /// wrapping, and shrinks the whole block when its widest line does not fit, so lines of similar
    /// length keep the text larger.
    /// </summary>
    public static readonly Dictionary<string, string[]> TermsMessage = new()
    {
        ["ko"] = new[] { "앱을 사용하려면 이용약관과", "개인정보 처리방침에 동의해 주세요." },
        ["en"] = new[] { "To use this app, please agree to", "the Terms of Service and Privacy Policy." },
        ["ja"] = new[] { "アプリのご利用には、利用規約と", "プライバシーポリシーへの同意が必要です。" },
        ["zh"] = new[] { "使用本应用前，请同意", "服务条款和隐私政策。" },
        ["ru"] = new[] { "Чтобы пользоваться приложением, примите", "условия использования и политику конфиденциальности." },
        ["fr"] = new[] { "Pour utiliser l’application, acceptez", "les conditions d’utilisation et la politique de confidentialité." },
    };

    /// <summary>
    /// Worded as an invitation to view the policy, except in Russian, where it is just the policy's
    /// name.
    /// </summary>
    public static readonly Dictionary<string, string> PrivacyLink = new()
    {
        ["ko"] = "개인정보 처리방침 보기",
        ["en"] = "View Privacy Policy",
        ["ja"] = "プライバシーポリシーを見る",
        ["zh"] = "查看隐私政策",
        ["ru"] = "Политика конфиденциальности",
        ["fr"] = "Voir la politique de confidentialité",
    };

    /// <summary>
    /// The Russian entry is spelt with Cyrillic letters, though it looks the same as the Latin
    /// "OK".
    /// </summary>
    public static readonly Dictionary<string, string> Ok = new()
    {
        ["ko"] = "확인",
        ["en"] = "OK",
        ["ja"] = "OK",
        ["zh"] = "确定",
        ["ru"] = "ОК",
        ["fr"] = "OK",
    };

    /// <summary>
    /// The bare name without a verb, unlike PrivacyLink. Russian and French shorten it to the
    /// single word for privacy.
    /// </summary>
    public static readonly Dictionary<string, string> Privacy = new()
    {
        ["ko"] = "개인정보 처리방침",
        ["en"] = "Privacy Policy",
        ["ja"] = "プライバシーポリシー",
        ["zh"] = "隐私政策",
        ["ru"] = "Конфиденциальность",
        ["fr"] = "Confidentialité",
    };

    /// <summary>
    /// Three lines in a fixed order: the invitation to fly, what to do, and the note about
    /// advertising. A change to the advertising line alters a statement made to parents, so it
    /// should be made in all six languages together.
    /// </summary>
    public static readonly Dictionary<string, string[]> InfoDesc = new()
    {
        ["ko"] = new[] { "코밋킨과 함께 별빛 우주를 날아요!", "친구들을 만나 인사하고, 행성을 톡톡 눌러 보세요.", "이 앱의 광고는 어린이에게 알맞은 내용이에요." },
        ["en"] = new[] { "Fly through the starry sky with Cometkin!", "Say hello to friends and tap the planets.", "Ads in this app are suitable for children." },
        ["ja"] = new[] { "コメットキンと星空を飛ぼう！", "おともだちにあいさつして、惑星をタップしてね。", "このアプリの広告は、子どもに適した内容です。" },
        ["zh"] = new[] { "和彗星宝宝一起在星空飞翔！", "和朋友们打招呼，点一点星球吧。", "本应用中的广告均适合儿童观看。" },
        ["ru"] = new[] { "Лети по звёздному небу с Кометкиным!", "Здоровайся с друзьями и нажимай на планеты.", "Реклама в приложении подходит для детей." },
        ["fr"] = new[] { "Vole dans le ciel étoilé avec Cometkin\u00A0!", "Dis bonjour à tes amis et touche les planètes.", "Les publicités sont adaptées aux enfants." },
    };

    /// <summary>
    /// Five entries in the same order for each language: internet, network state, camera,
    /// microphone, storage. A string holds both the permission's name and its purpose, divided by a
    /// colon, which is full-width in Japanese and Chinese and follows a no-break space in French.
    /// </summary>
    public static readonly Dictionary<string, string[]> Permissions = new()
    {
        ["ko"] = new[] { "인터넷: 새 소식과 콘텐츠를 받아요", "네트워크 상태: 연결을 확인해요", "카메라: 사진 기능에 사용해요", "마이크: 소리 녹음에 사용해요", "저장 공간: 콘텐츠를 저장해요" },
        ["en"] = new[] { "Internet: news and new content", "Network state: checks the connection", "Camera: for the photo feature", "Microphone: for recording sounds", "Storage: keeps downloaded content" },
        ["ja"] = new[] { "インターネット：お知らせやコンテンツを受け取ります", "ネットワークの状態：接続を確認します", "カメラ：写真の機能に使います", "マイク：音の録音に使います", "ストレージ：コンテンツを保存します" },
        ["zh"] = new[] { "互联网：接收消息和新内容", "网络状态：检查网络连接", "相机：用于拍照功能", "麦克风：用于录制声音", "存储空间：保存下载的内容" },
        ["ru"] = new[] { "Интернет: новости и новые материалы", "Состояние сети: проверка подключения", "Камера: для фотосъёмки", "Микрофон: для записи звука", "Память: хранение загруженных материалов" },
        ["fr"] = new[] { "Internet\u00A0: actualités et nouveaux contenus", "État du réseau\u00A0: vérification de la connexion", "Appareil photo\u00A0: pour la fonction photo", "Micro\u00A0: pour enregistrer des sons", "Stockage\u00A0: contenus téléchargés" },
    };

    /// <summary>The permission notice's heading (the term "app_permission_notice_title") and the line under it.</summary>
    public static readonly Dictionary<string, string[]> PermissionNotice = new()
    {
        ["ko"] = new[] { "앱 접근 권한 안내", "앱 사용을 위해 아래 권한이 필요해요." },
        ["en"] = new[] { "App permissions", "The app uses the permissions below." },
        ["ja"] = new[] { "アプリのアクセス権限について", "このアプリは次のアクセス権限を使います。" },
        ["zh"] = new[] { "应用权限说明", "本应用会使用以下权限。" },
        ["ru"] = new[] { "Разрешения приложения", "Приложение использует следующие разрешения." },
        ["fr"] = new[] { "Autorisations de l’application", "L’application utilise les autorisations suivantes." },
    };
}
